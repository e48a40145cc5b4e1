using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Emberling.Engine.Core;
using Emberling.Engine.Store;

namespace Emberling.Benchmarks;

/// <summary>
/// The cost of one durable write of the player's progress: a set that is committed to disk (WAL,
/// synchronous=FULL) before it returns, as every purchase, meal and coin does; and of a read.
/// The disk's flush dominates the write, so the figure is the machine's as much as ours.
/// </summary>
[MemoryDiagnoser]
#pragma warning disable CA1001 // the store is disposed in GlobalCleanup, which BenchmarkDotNet calls
public class DurableStoreWriteCost
#pragma warning restore CA1001
{
    private string directory = string.Empty;
    private SqliteStore? store;
    private int coins;

    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        directory = Path.Combine(Path.GetTempPath(), "emberling-bench-" + Guid.NewGuid().ToString("N"));
        store = SqliteStore.Open(directory).Store;
        store.SetInt("Coins", 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store?.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark(Description = "one committed int write")]
    public void WriteCoins() => store!.SetInt("Coins", ++coins);

    [Benchmark(Description = "one int read")]
    public int ReadCoins() => store!.GetInt("Coins");
}
