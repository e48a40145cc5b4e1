using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Microsoft.Data.Sqlite;

namespace Emberling.Benchmarks;

/// <summary>
/// The cost of one durable write of the player's progress: a set that is committed to disk (WAL,
/// synchronous=FULL) and copied into the save file before it returns, as every purchase, meal and
/// coin does; and of a read. Beside them, the same write left in the WAL alone, as the store did
/// before it copied each commit: the difference is what that copy costs. The disk's flushes
/// dominate the writes, so the figures are the machine's as much as ours.
/// </summary>
[MemoryDiagnoser]
#pragma warning disable CA1001 // the store and the connection are disposed in GlobalCleanup, which BenchmarkDotNet calls
public class DurableStoreWriteCost
#pragma warning restore CA1001
{
    private string directory = string.Empty;
    private SqliteStore? store;
    private SqliteConnection? walOnly;
    private SqliteCommand? walOnlyWrite;
    private int coins;

    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        directory = Path.Combine(Path.GetTempPath(), "emberling-bench-" + Guid.NewGuid().ToString("N"));
        store = SqliteStore.Open(directory).Store;
        store.SetInt("Coins", 0);
        walOnly = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(directory, "wal-only.db"), Pooling = false }.ToString());
        walOnly.Open();
        using (var setup = walOnly.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; " +
                "CREATE TABLE entries (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL, checksum INTEGER NOT NULL) WITHOUT ROWID";
            setup.ExecuteNonQuery();
        }

        walOnlyWrite = walOnly.CreateCommand();
        walOnlyWrite.CommandText = "INSERT INTO entries (key, kind, value, checksum) VALUES ('Coins', 1, $value, 0) " +
            "ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        walOnlyWrite.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        walOnlyWrite.Prepare();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store?.Dispose();
        walOnlyWrite?.Dispose();
        walOnly?.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark(Description = "one committed int write")]
    public void WriteCoins() => store!.SetInt("Coins", ++coins);

    [Benchmark(Description = "one int read")]
    public int ReadCoins() => store!.GetInt("Coins");

    [Benchmark(Description = "the same write left in the WAL, not copied into the save file")]
    public void WriteCoinsToTheWalOnly()
    {
        walOnlyWrite!.Parameters[0].Value = (long)++coins;
        walOnlyWrite.ExecuteNonQuery();
    }
}
