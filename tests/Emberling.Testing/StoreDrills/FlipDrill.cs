using System;
using System.Buffers.Binary;
using System.IO;
using Emberling.Engine.Store;

namespace Emberling.Testing.StoreDrills;

/// <summary>
/// A save of a given size with a backup one generation older, made once, then copied and
/// damaged with flipped bytes in its data pages as many times as a drill asks. Part of the
/// entries changed after the backup and a few are newer than it, so a salvage that takes the
/// wrong side shows.
/// </summary>
public sealed class FlipDrill : IDisposable
{
    private readonly TempDirectory template;
    private readonly TempDirectory work;
    private int runs;

    public FlipDrill(int entries = 50, int changedAfterBackup = 20, int newerThanBackup = 5)
    {
        template = new TempDirectory("flip-template");
        work = new TempDirectory("flip-runs");
        Backup = SavedValues.Mixed(entries, generation: 1);
        Last = Backup.With(SavedValues.Mixed(changedAfterBackup, generation: 2))
            .With(SavedValues.Mixed(newerThanBackup, generation: 2, first: entries));
        using (var store = SqliteStore.Open(template.Path).Store)
        {
            Backup.WriteTo(store);
        }

        // The second start backs up the first generation; the closing checkpoint leaves the
        // main file whole, with no WAL beside it.
        using (var store = SqliteStore.Open(template.Path).Store)
        {
            Last.WriteTo(store);
        }
    }

    public SavedValues Backup { get; }

    public SavedValues Last { get; }

    /// <summary>Copies the save, flips <paramref name="flips"/> bytes of its data pages chosen by <paramref name="seed"/>, and opens it.</summary>
    public FlipResult Run(int seed, int flips)
    {
        var directory = Path.Combine(work.Path, (runs++).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(directory);
        foreach (var name in new[] { SqliteStore.FileName, SqliteStore.BackupFileName, SqliteStore.OlderBackupFileName })
        {
            var source = Path.Combine(template.Path, name);
            if (File.Exists(source))
            {
                File.Copy(source, Path.Combine(directory, name));
            }
        }

        Flip(Path.Combine(directory, SqliteStore.FileName), new Random(seed), flips);
        try
        {
            var result = SqliteStore.Open(directory);
            using var store = result.Store;
            return Judge(result.Outcome, store);
        }
#pragma warning disable CA1031 // a start that throws is the drill's finding
        catch (Exception exception)
#pragma warning restore CA1031
        {
            return new FlipResult(StoreOpenOutcome.StartedFreshAfterDamage, 0, 0, 0, 0, exception.GetType().Name + ": " + exception.Message);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    public void Dispose()
    {
        template.Dispose();
        work.Dispose();
    }

    private FlipResult Judge(StoreOpenOutcome outcome, SqliteStore store)
    {
        int holdLast = 0, holdBackup = 0, lost = 0, wrong = 0;
        foreach (var key in Last.All.Keys)
        {
            if (Last.IsHeldBy(store, key))
            {
                holdLast++;
            }
            else if (Backup.IsHeldBy(store, key))
            {
                holdBackup++;
            }
            else if (!store.HasKey(key))
            {
                // Only an entry the backup never had may be gone, and only when it was damaged.
                if (Backup.All.ContainsKey(key) || outcome == StoreOpenOutcome.OpenedExisting)
                {
                    lost++;
                }
            }
            else
            {
                wrong++;
            }
        }

        return new FlipResult(outcome, holdLast, holdBackup, lost, wrong, null);
    }

    /// <summary>Each flip XORs one byte past the first page with a non-zero mask.</summary>
    private static void Flip(string path, Random random, int flips)
    {
        var bytes = File.ReadAllBytes(path);
        var pageSize = (int)BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(16, 2));
        pageSize = pageSize == 1 ? 65536 : pageSize;
        if (bytes.Length <= pageSize)
        {
            throw new InvalidOperationException("The save has no data page past its first.");
        }

        for (var i = 0; i < flips; i++)
        {
            bytes[random.Next(pageSize, bytes.Length)] ^= (byte)random.Next(1, 256);
        }

        File.WriteAllBytes(path, bytes);
    }
}
