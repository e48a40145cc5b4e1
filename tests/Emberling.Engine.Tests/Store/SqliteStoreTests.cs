using System;
using System.Collections.Generic;
using System.IO;
using Emberling.Engine.Store;
using Emberling.Testing;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Emberling.Engine.Tests.Store;

public sealed class SqliteStoreTests
{
    /// <summary>
    /// Values chosen where a store tends to go wrong: the ends of the int range, floats that a
    /// double or a REAL column would not bring back bit for bit, and text that SQLite would turn
    /// into a number or cut short.
    /// </summary>
    private static readonly (string Key, object Value)[] Samples =
    {
        ("int zero", 0),
        ("int max", int.MaxValue),
        ("int min", int.MinValue),
        ("float tenth", 0.1f),
        ("float third", 1f / 3f),
        ("float negative zero", -0f),
        ("float nan", float.NaN),
        ("float nan with payload", BitConverter.Int32BitsToSingle(0x7FC0_1234)),
        ("float smallest subnormal", float.Epsilon),
        ("float max", float.MaxValue),
        ("float negative infinity", float.NegativeInfinity),
        ("text empty", string.Empty),
        ("text cyrillic and emoji", "дракон 🐉 огонь"),
        ("text combining accent", "e\u0301"),
        ("text leading zeros", "007"),
        ("text exponent", "1e3"),
        ("text padded", "  ember  "),
        ("text control characters", "line\nbreak\ttab\r"),
        ("text embedded nul", "a\0b"),
        ("text long", new string('z', 100_000)),
        (string.Empty, 17),
        ("ключ/🐉", "unicode key"),
    };

    [Fact]
    public void EveryTypedValueComesBackExactlyBeforeAndAfterReopening()
    {
        using var directory = new TempDirectory();
        using (var store = SqliteStore.Open(directory.Path).Store)
        {
            foreach (var (key, value) in Samples)
            {
                Set(store, key, value);
            }

            Assert.Empty(Mismatches(store));
        }

        // The first store was closed at the end of its block, so this one can answer only from the
        // disk. Using declarations are disposed in reverse order, so the store closes before its
        // directory goes.
        using var reopened = SqliteStore.Open(directory.Path).Store;
        Assert.Empty(Mismatches(reopened));
    }

    [Fact]
    public void KeysDifferingOnlyInCaseAreDifferentKeys()
    {
        using var directory = new TempDirectory();
        using var store = SqliteStore.Open(directory.Path).Store;
        store.SetInt("gold", 1);
        Assert.False(store.HasKey("Gold"));
        Assert.Equal(-1, store.GetInt("GOLD", -1));

        // Pairs that case folding or a culture's rules could merge, such as ß with SS or İ with i.
        // Each key gets its index as value, so a merge shows as a later index: were "gold" and
        // "Gold" one key, "gold" would read 1 instead of 0.
        string[] keys = { "gold", "Gold", "GOLD", "straße", "STRASSE", "i", "İ", "ä", "Ä" };
        for (var i = 0; i < keys.Length; i++)
        {
            store.SetInt(keys[i], i);
        }

        for (var i = 0; i < keys.Length; i++)
        {
            Assert.Equal(i, store.GetInt(keys[i], -1));
        }
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "text")]
    [InlineData("float", "int")]
    [InlineData("float", "text")]
    [InlineData("text", "int")]
    [InlineData("text", "float")]
    public void ReadingAKeyAsAnotherTypeGivesTheDefault(string written, string read)
    {
        using var directory = new TempDirectory();
        using var store = SqliteStore.Open(directory.Path).Store;

        // Each value would convert cleanly to the others, so only the type tag can keep them apart.
        object value = written switch { "int" => 5, "float" => 5f, _ => "5" };
        Set(store, "key", value);

        // Each default differs from what a conversion would give: the stored 5 can become neither
        // -9, -9.5 nor "fallback".
        switch (read)
        {
            case "int":
                Assert.Equal(-9, store.GetInt("key", -9));
                break;
            case "float":
                Assert.Equal(-9.5f, store.GetFloat("key", -9.5f));
                break;
            default:
                Assert.Equal("fallback", store.GetString("key", "fallback"));
                break;
        }

        // Reading under the wrong type must not remove the entry, and HasKey does not ask for a
        // type.
        Assert.True(store.HasKey("key"));
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheValueAndItsType()
    {
        using var directory = new TempDirectory();
        using (var store = SqliteStore.Open(directory.Path).Store)
        {
            store.SetInt("level", 3);
            store.SetString("level", "three");
        }

        using var reopened = SqliteStore.Open(directory.Path).Store;
        Assert.Equal("three", reopened.GetString("level"));
        // The old int must be gone, not merely hidden behind the text: a leftover 3 would come
        // back here instead of -1.
        Assert.Equal(-1, reopened.GetInt("level", -1));
    }

    [Fact]
    public void AbsentKeysGiveTheDefaultAndAreNotThere()
    {
        using var directory = new TempDirectory();
        using var store = SqliteStore.Open(directory.Path).Store;

        Assert.False(store.HasKey("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal(string.Empty, store.GetString("missing"));
        Assert.Equal(42, store.GetInt("missing", 42));
        Assert.Equal(4.5f, store.GetFloat("missing", 4.5f));
        Assert.Equal("none", store.GetString("missing", "none"));

        // Stored values that equal the getters' own defaults still count as present, so a getter's
        // result cannot stand in for HasKey.
        store.SetInt("a", 0);
        store.SetFloat("b", 0f);
        store.SetString("c", string.Empty);
        Assert.True(store.HasKey("a") && store.HasKey("b") && store.HasKey("c"));
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void KeysAndValuesThatLookLikeSqlAreOnlyData()
    {
        // Quotes that would end a literal, names that look like parameters, and LIKE wildcards.
        // Each serves as key and value, so both positions are tried.
        string[] hostile =
        {
            "x'); DROP TABLE entries; --",
            "' OR '1'='1",
            "\"; DELETE FROM entries; --",
            "$key",
            ":key",
            "@key",
            "?",
            "a_c",
            "a%",
        };
        using var directory = new TempDirectory();
        using (var store = SqliteStore.Open(directory.Path).Store)
        {
            store.SetString("abc", "plain");
            foreach (var text in hostile)
            {
                store.SetString(text, text);
            }

            // A lookup by LIKE would take "a_c" for "aXc".
            Assert.False(store.HasKey("aXc"));
        }

        using var reopened = SqliteStore.Open(directory.Path).Store;
        // As patterns, "a_c" and "a%" both match "abc", so a set that matched by pattern would
        // have overwritten it.
        Assert.Equal("plain", reopened.GetString("abc"));
        foreach (var text in hostile)
        {
            Assert.Equal(text, reopened.GetString(text, "<missing>"));
        }
    }

    /// <summary>
    /// Pairs a case name with the call to make. The calls take the store as an argument because it
    /// is not open until the test runs.
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore>> NullArguments => new()
    {
        { "GetInt", store => store.GetInt(null!) },
        { "GetFloat", store => store.GetFloat(null!) },
        { "GetString", store => store.GetString(null!) },
        { "SetInt", store => store.SetInt(null!, 1) },
        { "SetFloat", store => store.SetFloat(null!, 1f) },
        { "SetString key", store => store.SetString(null!, "v") },
        { "SetString value", store => store.SetString("k", null!) },
        { "HasKey", store => store.HasKey(null!) },
    };

    [Theory]
    [MemberData(nameof(NullArguments))]
    public void NullKeysAndValuesAreRefused(string call, Action<IKeyValueStore> act)
    {
        ArgumentNullException.ThrowIfNull(act);
        // The case name is part of the directory's name, to keep the cases of this one method
        // apart; "SetString key" adds "-SetString-key".
        using var directory = new TempDirectory(nameof(NullKeysAndValuesAreRefused) + "-" + call.Replace(' ', '-'));
        using var store = SqliteStore.Open(directory.Path).Store;

        Assert.Throws<ArgumentNullException>(() => act(store));
        // "k" is the key used in the null value case: the refusal must leave nothing stored under
        // it.
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void DisposeLeavesOneSelfContainedFileAndRefusesFurtherUse()
    {
        using var directory = new TempDirectory();
        var store = SqliteStore.Open(directory.Path).Store;
        store.SetInt("gold", 5);
        Assert.True(File.Exists(store.FilePath + "-wal"));

        store.Dispose();
        // A second Dispose must pass quietly, and FilePath has to stay readable on the closed
        // store for the check that follows.
        store.Dispose();

        Assert.False(File.Exists(store.FilePath + "-wal"));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("gold"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("gold", 6));

        // The file alone holds the value once the WAL is gone.
        using var reopened = SqliteStore.Open(directory.Path).Store;
        Assert.Equal(5, reopened.GetInt("gold"));
    }

    [Fact]
    public void SaveFileIsInWalModeAndRecordsItsLayoutVersion()
    {
        using var directory = new TempDirectory();
        using var store = SqliteStore.Open(directory.Path).Store;

        // Read-only, so looking cannot alter the save; unpooled, so disposing the connection
        // closes the file instead of keeping its handle in the pool.
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = store.FilePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode"));
        // SQLite integers arrive boxed as long, so the expected number is cast to the same type.
        Assert.Equal((long)SqliteStore.SchemaVersion, Scalar(connection, "PRAGMA user_version"));
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Chooses the setter by runtime type. Whatever is neither int nor float is cast to string, so
    /// a sample of a further type throws InvalidCastException until it gets a case here and in
    /// Mismatches.
    /// </summary>
    private static void Set(SqliteStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// Returns the differing keys, so that a failed Assert.Empty names them. An absent key counts
    /// as a mismatch, because no default can equal its sample: ~i differs from i in every bit (for
    /// 0 it is -1), and neither 1234.5f nor "&lt;missing&gt;" is among the samples.
    /// </summary>
    private static List<string> Mismatches(SqliteStore store)
    {
        var mismatches = new List<string>();
        foreach (var (key, value) in Samples)
        {
            var same = value switch
            {
                int i => store.GetInt(key, ~i) == i,

                // Bits, not ==: NaN never equals itself, and -0 equals 0.
                float f => BitConverter.SingleToInt32Bits(store.GetFloat(key, 1234.5f)) == BitConverter.SingleToInt32Bits(f),
                _ => store.GetString(key, "<missing>") == (string)value,
            };
            if (!same)
            {
                mismatches.Add(key);
            }
        }

        return mismatches;
    }
}
