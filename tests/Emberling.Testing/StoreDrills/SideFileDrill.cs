using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Emberling.Engine.Core;
using Emberling.Engine.Store;

namespace Emberling.Testing.StoreDrills;

/// <summary>
/// Damage to the files SQLite keeps beside a save, then a start. The saves with side files of
/// their own are left by real kills of the store writer at random moments of its writes (inside
/// a commit, between its sync and its checkpoint, between two sets), made once and copied for
/// each run. The stray side files come from saves copied while open, which is what a kill during
/// play leaves (see <see cref="KilledSave"/>): another save's, and a later state of the same save
/// beside the older copy of it that a player put back.
/// </summary>
public sealed class SideFileDrill : IDisposable
{
    /// <summary>About two sets' time of busy loop on the machine of the README's figures.</summary>
    private const int MaxSpins = 40_000;

    private readonly TempDirectory templates = new("side-file-templates");
    private readonly TempDirectory work = new("side-file-runs");
    private readonly List<(string Directory, int Confirmed)> killed = new();
    private readonly List<string> otherSaves = new();
    private readonly List<string> laterStates = new();
    private readonly string closedSave;
    private int runs;

    private SideFileDrill()
    {
        closedSave = Path.Combine(templates.Path, "closed");
        Closed = SavedValues.Mixed(55, generation: 4);
        using (var store = SqliteStore.Open(closedSave).Store)
        {
            Closed.WriteTo(store);
        }
    }

    /// <summary>The values of the closed save that the stray side files are put beside.</summary>
    public SavedValues Closed { get; }

    /// <summary>
    /// Kills the writer <paramref name="kills"/> times after a random number of its sets (up to
    /// <paramref name="maxConfirmed"/>) and makes <paramref name="variants"/> stray side files of each kind.
    /// </summary>
    public static async Task<SideFileDrill> Prepare(int kills, int seed, int variants = 8, int maxConfirmed = 200)
    {
        var drill = new SideFileDrill();
        try
        {
            var random = new Random(seed);
            for (var kill = 0; kill < kills; kill++)
            {
                await drill.Kill(random.Next(1, maxConfirmed + 1), random.Next(0, MaxSpins));
            }

            for (var variant = 0; variant < variants; variant++)
            {
                drill.MakeStrays(variant);
            }

            return drill;
        }
        catch
        {
            drill.Dispose();
            throw;
        }
    }

    /// <summary>Copies a save, does <paramref name="damage"/> to it as <paramref name="seed"/> picks, and opens it.</summary>
    public SideFileResult Run(SideFileDamage damage, int seed)
    {
        var directory = Path.Combine(work.Path, (runs++).ToString(CultureInfo.InvariantCulture));
        var random = new Random(seed);
        var main = Path.Combine(directory, SqliteStore.FileName);
        try
        {
            int? confirmed = null;
            if (damage is SideFileDamage.ForeignLog or SideFileDamage.ForeignLogAndIndex or SideFileDamage.LaterLogBesideOlderCopy)
            {
                KilledSave.CopyFiles(closedSave, directory);
                var strays = damage == SideFileDamage.LaterLogBesideOlderCopy ? laterStates : otherSaves;
                var source = Path.Combine(strays[random.Next(strays.Count)], SqliteStore.FileName);
                File.Copy(source + "-wal", main + "-wal");
                if (damage != SideFileDamage.ForeignLog)
                {
                    File.Copy(source + "-shm", main + "-shm");
                }
            }
            else
            {
                var (template, count) = killed[random.Next(killed.Count)];
                KilledSave.CopyFiles(template, directory);
                Harm(main, damage, random);
                confirmed = count;
            }

            return Open(directory, confirmed);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    public void Dispose()
    {
        templates.Dispose();
        work.Dispose();
    }

    /// <summary>
    /// Kills the writer once it has written <paramref name="sets"/> sets and after <paramref name="spins"/> turns of
    /// a busy loop: a kill sent the moment a line arrives lands at the same step every time, while
    /// a set has several steps (the log's header, the commit, the index, the copy into the save
    /// file), each a sync long, and a crash can come in any of them. What counts is what the
    /// writer had said it wrote.
    /// </summary>
    private async Task Kill(int sets, int spins)
    {
        var directory = Path.Combine(templates.Path, "killed" + killed.Count.ToString(CultureInfo.InvariantCulture));
        using var writer = StoreWriterProcess.Start("write", directory);
        var said = new List<string>(await writer.ReadUntil("written", sets));
        Thread.SpinWait(spins);
        await writer.Kill();
        if (KillDrill.Highest(said, "written") + 1 < sets)
        {
            throw new InvalidOperationException($"The store writer stopped by itself: {writer.Errors}");
        }

        said.AddRange(await writer.ReadRest());
        killed.Add((directory, KillDrill.Highest(said, "written") + 1));
    }

    /// <summary>Another save killed during its play, and the closed save played on and killed.</summary>
    private void MakeStrays(int variant)
    {
        var other = Path.Combine(templates.Path, "other-live" + variant.ToString(CultureInfo.InvariantCulture));
        using (var store = SqliteStore.Open(other).Store)
        {
            SavedValues.Mixed(55, generation: 10 + variant).WriteTo(store);
        }

        using (var store = SqliteStore.Open(other).Store)
        {
            SavedValues.Mixed(variant + 1, generation: 30 + variant, first: variant).WriteTo(store);
            store.FinishWriting();
            otherSaves.Add(Snapshot(other, "other"));
        }

        var later = Path.Combine(templates.Path, "later-live" + variant.ToString(CultureInfo.InvariantCulture));
        KilledSave.CopyFiles(closedSave, later);
        using (var store = SqliteStore.Open(later).Store)
        {
            SavedValues.Mixed(variant + 1, generation: 50 + variant, first: 2 * variant).WriteTo(store);
            store.FinishWriting();
            laterStates.Add(Snapshot(later, "later"));
        }
    }

    private string Snapshot(string live, string kind)
    {
        var copy = Path.Combine(templates.Path, kind + (otherSaves.Count + laterStates.Count).ToString(CultureInfo.InvariantCulture));
        KilledSave.CopyFiles(live, copy);
        return copy;
    }

    private static void Harm(string main, SideFileDamage damage, Random random)
    {
        var wal = main + "-wal";
        var shm = main + "-shm";
        switch (damage)
        {
            case SideFileDamage.FlipsInLog:
                Flip(wal, random);
                break;
            case SideFileDamage.FlipsInLiveFrames when File.Exists(wal) && WalDamage.LiveFrames(wal) > 0:
                WalDamage.FlipLiveBytes(wal, random, flips: 5);
                break;
            case SideFileDamage.FlipsInLiveFrames:
                Flip(wal, random);
                break;
            case SideFileDamage.LogCut:
                Cut(wal, random);
                break;
            case SideFileDamage.FlipsInIndex:
                Flip(shm, random);
                break;
            case SideFileDamage.IndexCut:
                Cut(shm, random);
                break;
        }
    }

    private static void Flip(string path, Random random)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0)
        {
            return;
        }

        var bytes = File.ReadAllBytes(path);
        for (var i = 0; i < 5; i++)
        {
            bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
        }

        File.WriteAllBytes(path, bytes);
    }

    private static void Cut(string path, Random random)
    {
        if (File.Exists(path) && new FileInfo(path).Length > 0)
        {
            WalDamage.Cut(path, random.NextInt64(new FileInfo(path).Length));
        }
    }

    /// <summary>Opens the save and holds it to the writer's confirmed sets, or to the closed save's values when <paramref name="confirmed"/> is null.</summary>
    private SideFileResult Open(string directory, int? confirmed)
    {
        var lines = new LineCounter();
        Log.AddSink(lines);
        try
        {
            using var store = SqliteStore.Open(directory).Store;
            var (lost, changed) = confirmed is { } count ? JudgeWriter(store, count) : JudgeClosed(store);
            return new SideFileResult(lost, changed, lines.Count, null);
        }
#pragma warning disable CA1031 // a start that throws is the drill's finding
        catch (Exception exception)
#pragma warning restore CA1031
        {
            return new SideFileResult(0, 0, lines.Count, exception.GetType().Name + ": " + exception.Message);
        }
        finally
        {
            Log.RemoveSink(lines);
        }
    }

    /// <summary>
    /// Every set the writer confirmed must hold. It goes on writing while the kill is on its way,
    /// so the sets after those may be there too, each with the value it was set to.
    /// </summary>
    private static (int Lost, int Changed) JudgeWriter(SqliteStore store, int confirmed)
    {
        var lost = 0;
        for (var n = 0; n < confirmed; n++)
        {
            if (!KillDrill.HoldsWrittenValue(store, n))
            {
                lost++;
            }
        }

        var changed = 0;
        for (var n = confirmed; store.HasKey(Key(n)); n++)
        {
            if (!KillDrill.HoldsWrittenValue(store, n))
            {
                changed++;
            }
        }

        return (lost, changed);
    }

    private (int Lost, int Changed) JudgeClosed(SqliteStore store)
    {
        var lost = 0;
        foreach (var key in Closed.All.Keys)
        {
            if (!Closed.IsHeldBy(store, key))
            {
                lost++;
            }
        }

        // The stray logs add keys past the closed save's last one.
        var changed = 0;
        for (var n = Closed.All.Count; n < Closed.All.Count + 20; n++)
        {
            if (store.HasKey(SavedValues.Key(n)))
            {
                changed++;
            }
        }

        return (lost, changed);
    }

    private static string Key(int n) => "k" + n.ToString(CultureInfo.InvariantCulture);

    private sealed class LineCounter : ILogSink
    {
        public int Count { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level is LogLevel.Warning or LogLevel.Error)
            {
                Count++;
            }
        }
    }
}
