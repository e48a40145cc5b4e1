using System;
using System.Globalization;
using System.IO;
using BenchmarkDotNet.Attributes;
using Emberling.Engine.Core;
using Emberling.Engine.Store;

namespace Emberling.Benchmarks;

/// <summary>
/// What the start's checks cost on a save of 50 entries: SQLite's full integrity check, the
/// layout and every entry against its checksum; and a whole start, which adds opening the store
/// and writing the backup (two synced files).
/// </summary>
[MemoryDiagnoser]
public class StoreOpenCheckCost
{
    private const int Entries = 50;
    private string directory = string.Empty;
    private string save = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        directory = Path.Combine(Path.GetTempPath(), "emberling-bench-" + Guid.NewGuid().ToString("N"));
        using (var store = SqliteStore.Open(directory).Store)
        {
            for (var n = 0; n < Entries; n++)
            {
                var key = "entry " + n.ToString(CultureInfo.InvariantCulture);
                if (n % 2 == 0)
                {
                    store.SetInt(key, n * 10);
                }
                else
                {
                    store.SetString(key, "value of entry " + n.ToString(CultureInfo.InvariantCulture));
                }
            }
        }

        save = Path.Combine(directory, SqliteStore.FileName);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);

    [Benchmark(Description = "the start's checks of a 50-entry save")]
    public bool Checks() => SqliteStore.Check(save).Passed;

    [Benchmark(Description = "a whole start of a 50-entry save, backup included")]
    public void WholeStart() => SqliteStore.Open(directory).Store.Dispose();
}
