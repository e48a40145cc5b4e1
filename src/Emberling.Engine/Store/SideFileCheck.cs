using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;

namespace Emberling.Engine.Store;

/// <summary>
/// Decides at start, before SQLite opens the save, what the write-ahead log beside it may do.
/// SQLite takes a log's readable part without a word and drops the rest, and it applies any log
/// it finds beside a file, whoever wrote it. The store copies every commit into the save file
/// before the set returns, so the log it leaves holds nothing the save file lacks, or only the
/// change that was being written when the game stopped. So: a log that would change the save
/// must show that it is the save's own, by the index SQLite kept beside it (<c>-shm</c>, which a
/// crash leaves as it was); and damage is named when the log went on past it, or when the
/// index recorded more than the log still holds.
/// </summary>
internal static class SideFileCheck
{
    internal const string LogSuffix = "-wal";
    internal const string IndexSuffix = "-shm";

    internal static SideFileVerdict Inspect(string mainPath)
    {
        var logPath = mainPath + LogSuffix;

        // A pipe or a socket reports no length: it is never read here.
        if (!File.Exists(logPath) || new FileInfo(logPath).Length == 0)
        {
            return SideFileVerdict.Fits;
        }

        try
        {
            return Inspect(mainPath, logPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // What cannot be read here cannot be read by SQLite either: opening the save says so.
            return SideFileVerdict.Fits;
        }
    }

    private static SideFileVerdict Inspect(string mainPath, string logPath)
    {
        using var save = SaveFilePages.Open(mainPath);
        if (save is null)
        {
            // Not a readable save: its own checks move it aside with everything beside it.
            return SideFileVerdict.Fits;
        }

        var log = WriteAheadLog.Read(File.ReadAllBytes(logPath));
        if (log.Problem is not null)
        {
            return SideFileVerdict.Damaged(log.Problem, isNeeded: false, lostFrames: -1);
        }

        if (log.PageSize != save.PageSize)
        {
            return SideFileVerdict.Foreign(string.Create(CultureInfo.InvariantCulture, $"its pages are {log.PageSize} bytes, the save's {save.PageSize}"));
        }

        var index = WalIndexHeader.Read(mainPath + IndexSuffix);
        var ownIndex = index is { } found && found.Describes(log) ? index : null;
        var newest = log.NewestCommittedVersions();
        var changesSave = ChangesSave(log, save, newest);
        if (changesSave && WhyNotOwn(mainPath, log, save, newest, index, ownIndex) is { } reason)
        {
            return SideFileVerdict.Foreign(reason);
        }

        return Damage(log, ownIndex, changesSave);
    }

    private static bool ChangesSave(WriteAheadLog log, SaveFilePages save, Dictionary<uint, int> newest)
    {
        if (log.CommittedFrames == 0)
        {
            return false;
        }

        if (log.PagesAfterCommit != save.Pages)
        {
            return true;
        }

        foreach (var (page, frame) in newest)
        {
            if (!save.Holds(page, log.PageOf(frame)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Why a log that would change the save is not shown to be its own; null when it is.</summary>
    private static string? WhyNotOwn(
        string mainPath, WriteAheadLog log, SaveFilePages save, Dictionary<uint, int> newest, WalIndexHeader? index, WalIndexHeader? ownIndex)
    {
        if (ownIndex is not { } own)
        {
            if (index is { } previous && (IsRestartOf(previous, log) || IsUnwritten(previous)))
            {
                // The save's own log, begun afresh (at the store's first write after it opened) or
                // again after its last one was wholly copied in: a kill between the new commit's
                // sync and the index's update leaves the index blank or one log behind.
                return WhyNotOwnAfterRestart(log, save, newest);
            }

            return index is not null ? "the index file beside it was kept for another log"
                : File.Exists(mainPath + IndexSuffix) ? "the index file beside it is damaged, so nothing shows it is the save's"
                : "no index file beside it shows it is the save's";
        }

        foreach (var (page, frame) in newest)
        {
            if (frame <= own.FramesCopiedToSave && !save.Holds(page, log.PageOf(frame)))
            {
                return "its index says it was copied into its save file, and this save holds other pages";
            }
        }

        // The save never shrinks: nothing deletes from it without reusing the room.
        if (log.PagesAfterCommit < save.Pages)
        {
            return string.Create(CultureInfo.InvariantCulture, $"it would cut the save from {save.Pages} pages to {log.PagesAfterCommit}");
        }

        if (newest.TryGetValue(1, out var first) && SaveFilePages.ChangeCounterOf(log.PageOf(first)) < save.ChangeCounter)
        {
            return "its change counter is behind the save's";
        }

        return null;
    }

    /// <summary>
    /// Whether <paramref name="log"/> is the log the index described, begun again: the index's log
    /// was copied into the save to its last commit, and a restart raises the first salt by one.
    /// </summary>
    private static bool IsRestartOf(WalIndexHeader index, WriteAheadLog log) =>
        index.PageSize == log.PageSize
        && index.FramesCopiedToSave == index.LastCommittedFrame
        && index.Salts.Length >= 4
        && unchecked(System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(index.Salts) + 1u)
            == System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(log.Salts);

    /// <summary>An index nothing has been written to yet: SQLite builds it again from the log.</summary>
    private static bool IsUnwritten(WalIndexHeader index) =>
        index.LastCommittedFrame == 0 && index.FramesCopiedToSave == 0 && index.Salts.All(static b => b == 0);

    private static string? WhyNotOwnAfterRestart(WriteAheadLog log, SaveFilePages save, Dictionary<uint, int> newest)
    {
        if (log.PagesAfterCommit < save.Pages)
        {
            return string.Create(CultureInfo.InvariantCulture, $"it would cut the save from {save.Pages} pages to {log.PagesAfterCommit}");
        }

        return newest.TryGetValue(1, out var first) && SaveFilePages.ChangeCounterOf(log.PageOf(first)) < save.ChangeCounter
            ? "its change counter is behind the save's"
            : null;
    }

    private static SideFileVerdict Damage(WriteAheadLog log, WalIndexHeader? ownIndex, bool changesSave)
    {
        var committed = log.CommittedFrames;
        if (ownIndex is { } own && own.LastCommittedFrame > committed)
        {
            var problem = log.FramesInFile < own.LastCommittedFrame
                ? Invariant($"it ends after {log.FramesInFile} of the {own.LastCommittedFrame} frames its index recorded")
                : Invariant($"frame {log.ValidFrames + 1} of the {own.LastCommittedFrame} its index recorded fails its checksum");
            var lost = (int)own.LastCommittedFrame - Math.Max(committed, (int)own.FramesCopiedToSave);
            return SideFileVerdict.Damaged(problem, changesSave, Math.Max(lost, 0));
        }

        if (log.IntactFrameAfterBreak is not null)
        {
            var problem = Invariant($"frame {log.ValidFrames + 1} of {log.FramesInFile} fails its checksum");
            return SideFileVerdict.Damaged(problem, changesSave, ownIndex is null ? -1 : 0);
        }

        return SideFileVerdict.Fits;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
