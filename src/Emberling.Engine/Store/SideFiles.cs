using System;
using System.Collections.Generic;
using System.IO;
using Emberling.Engine.Core;

namespace Emberling.Engine.Store;

/// <summary>
/// Acts on what <see cref="SideFileCheck"/> found beside the save, before SQLite opens it: a log
/// that is not the save's is moved aside with its index and never applied; a damaged one is
/// named in one line and kept for a bug report, moved aside when the save file already holds
/// what it can still give, copied when SQLite is to apply its readable part.
/// </summary>
internal static class SideFiles
{
    /// <summary>Returns where each side file it moved or copied now lies.</summary>
    internal static IReadOnlyList<string> Settle(string mainPath)
    {
        var verdict = SideFileCheck.Inspect(mainPath);
        var logPath = mainPath + SideFileCheck.LogSuffix;
        return verdict.Finding switch
        {
            SideFileFinding.Foreign => SetAsideForeign(mainPath, logPath, verdict),
            SideFileFinding.Damaged when verdict.IsNeeded => KeepCopyOfDamaged(logPath, verdict),
            SideFileFinding.Damaged => SetAsideDamaged(logPath, verdict),
            _ => Array.Empty<string>(),
        };
    }

    private static string[] SetAsideForeign(string mainPath, string logPath, SideFileVerdict verdict)
    {
        var (log, index) = MoveAside(logPath, verdict.Problem);
        var withIndex = index is null ? string.Empty : $" and its index to {index}";
        Log.Warning(
            $"The side file {logPath} does not belong to the save {mainPath} ({verdict.Problem}); " +
            $"moved it to {log}{withIndex}; none of it was applied.");
        return Moved(log, index);
    }

    /// <summary>The part before the damage holds commits the save file lacks: SQLite applies it, a copy goes aside.</summary>
    private static string[] KeepCopyOfDamaged(string logPath, SideFileVerdict verdict)
    {
        var copy = TryCopyAside(logPath);
        var consequence = Consequence(
            verdict, "the part before the damage holds every change the save file lacks", "the save opens with the changes before the damage");
        var kept = copy is null ? "no copy of it could be kept" : $"kept a copy of it at {copy}";
        Report(verdict, $"The save's side file {logPath} is damaged ({verdict.Problem}){consequence}; {kept}.");
        return copy is null ? Array.Empty<string>() : new[] { copy };
    }

    private static string[] SetAsideDamaged(string logPath, SideFileVerdict verdict)
    {
        var (log, index) = MoveAside(logPath, verdict.Problem);
        var consequence = Consequence(verdict, "the save file already holds every change in it", "the save opens as its own file holds it");
        Report(verdict, $"The save's side file {logPath} is damaged ({verdict.Problem}){consequence}; moved it to {log}.");
        return Moved(log, index);
    }

    private static string Consequence(SideFileVerdict verdict, string whyNothingIsLost, string otherwise) => verdict.LostFrames switch
    {
        0 => $"; {whyNothingIsLost}, so nothing is lost",
        1 => $": the changes in its last frame are lost, and {otherwise}",
        > 1 => $": the changes in its last {verdict.LostFrames} frames are lost, and {otherwise}",
        _ => "; " + otherwise,
    };

    /// <summary>Lost changes are an error; damage that cost nothing is a warning.</summary>
    private static void Report(SideFileVerdict verdict, string line)
    {
        if (verdict.LostFrames > 0)
        {
            Log.Error(line);
        }
        else
        {
            Log.Warning(line);
        }
    }

    private static string[] Moved(string log, string? index) => index is null ? new[] { log } : new[] { log, index };

    /// <summary>
    /// Moves the log and the index kept for it. A log that stays where it is would be read by
    /// SQLite the moment the save opens, so one that cannot be moved stops the start; an index
    /// left behind is harmless, SQLite builds a new one from the log it finds.
    /// </summary>
    private static (string Log, string? Index) MoveAside(string logPath, string problem)
    {
        string log;
        try
        {
            log = BrokenFiles.MoveAside(logPath, Clock.Now).Target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(
                $"The side file {logPath} of the save cannot be used ({problem}) and cannot be moved out of the way " +
                $"({StoreFiles.OneLine(exception.Message)}); move or rename it by hand, then start the game again.",
                exception);
        }

        var indexPath = logPath[..^SideFileCheck.LogSuffix.Length] + SideFileCheck.IndexSuffix;
        try
        {
            return (log, File.Exists(indexPath) ? BrokenFiles.MoveAside(indexPath, Clock.Now).Target : null);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return (log, null);
        }
    }

    private static string? TryCopyAside(string logPath)
    {
        try
        {
            return BrokenFiles.CopyAside(logPath, Clock.Now);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
