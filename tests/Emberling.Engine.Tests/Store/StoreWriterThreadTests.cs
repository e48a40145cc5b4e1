using System;
using System.Collections.Generic;
using System.IO;
using Emberling.Engine.Store;
using Emberling.Testing;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Emberling.Engine.Tests.Store;

/// <summary>
/// The save's writes are its writer thread's. While another connection holds the file's write
/// lock, the writer cannot commit, which stands in for a disk that takes its time: the game must
/// go on all the same, see its own sets, and hear of a change only once the file holds it.
/// </summary>
public sealed class StoreWriterThreadTests
{
    [Fact]
    public void SetsReturnAndReadBackWhileTheFileIsHeldAndLandWholeOnceItIsFree()
    {
        using var directory = new TempDirectory();
        var store = SqliteStore.Open(directory.Path).Store;
        try
        {
            store.SetInt("coins", 150);
            store.FinishWriting();
            var reports = new List<string>();

            using (var holder = HoldWriteLock(store.FilePath))
            {
                store.SetInt("coins", 130);
                store.WriteTogether(() =>
                {
                    store.SetFloat("eatspeed", 1.95f);
                    store.SetString("skin", "Dusk");
                });
                store.WhenWritten(() => reports.Add("purchase"));
                store.RunWrittenReports();

                Assert.Equal(130, store.GetInt("coins"));
                Assert.Equal(1.95f, store.GetFloat("eatspeed"));
                Assert.True(store.HasKey("skin"));
                Assert.Equal<object?>(150L, Committed(store.FilePath, "coins"));
                Assert.Null(Committed(store.FilePath, "skin"));
                Assert.Empty(reports);
                Assert.Equal(0, store.UnsavedChanges);
            }

            store.FinishWriting();

            Assert.Equal(new[] { "purchase" }, reports);
            Assert.Equal<object?>(130L, Committed(store.FilePath, "coins"));
            Assert.Equal<object?>("Dusk", Committed(store.FilePath, "skin"));
        }
        finally
        {
            store.Dispose();
        }

        Assert.False(File.Exists(store.FilePath + "-wal"), "the close leaves one self-contained file");
        using var reopened = SqliteStore.Open(directory.Path).Store;
        Assert.Equal(130, reopened.GetInt("coins"));
        Assert.Equal(1.95f, reopened.GetFloat("eatspeed"));
        Assert.Equal("Dusk", reopened.GetString("skin"));
    }

    [Fact]
    public void AReportWithNothingWaitingToBeWrittenGoesAtOnce()
    {
        using var directory = new TempDirectory();
        using var store = SqliteStore.Open(directory.Path).Store;
        store.SetInt("coins", 150);
        store.FinishWriting();
        var reported = false;

        store.WhenWritten(() => reported = true);

        Assert.True(reported);
    }

    /// <summary>The close waits for the writer: what was handed over just before it is in the file after it.</summary>
    [Fact]
    public void TheCloseWritesEverythingHandedOverBeforeIt()
    {
        using var directory = new TempDirectory();
        var reports = 0;
        using (var store = SqliteStore.Open(directory.Path).Store)
        {
            for (var n = 0; n < 200; n++)
            {
                store.SetInt("k" + n, n);
                store.WhenWritten(() => reports++);
            }
        }

        Assert.Equal(200, reports);
        Assert.False(File.Exists(Path.Combine(directory.Path, SqliteStore.FileName + "-wal")));
        using var reopened = SqliteStore.Open(directory.Path).Store;
        for (var n = 0; n < 200; n++)
        {
            Assert.Equal(n, reopened.GetInt("k" + n, -1));
        }
    }

    /// <summary>An open write transaction of another connection: the writer's commits wait until it is disposed.</summary>
    private static SqliteConnection HoldWriteLock(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var begin = connection.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
        return connection;
    }

    /// <summary>What a connection of its own reads for <paramref name="key"/> in the file (a number as a long): only what the writer committed.</summary>
    private static object? Committed(string path, string key)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT value FROM entries WHERE key = $key";
        select.Parameters.AddWithValue("$key", key);
        return select.ExecuteScalar();
    }
}
