using System;
using System.Globalization;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Emberling.Desktop.Tests.Window;

/// <summary>
/// Reads the save of a game that is still running, read-only beside it (the save's journal lets a
/// reader in while the game writes), so a test sees each value as soon as the game has committed it.
/// </summary>
internal sealed class RunningSave(string dataDirectory)
{
    private const long IntKind = 1;
    private const long FloatKind = 2;
    private const long TextKind = 3;

    private string SavePath => Path.Combine(dataDirectory, "progress.db");

    public int? Int(string key) => Read(key, IntKind) is { } value ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : null;

    /// <summary>A float, which the save keeps as the bits of its single-precision value.</summary>
    public float? Float(string key) => Read(key, FloatKind) is { } value
        ? BitConverter.Int32BitsToSingle(unchecked((int)Convert.ToInt64(value, CultureInfo.InvariantCulture)))
        : null;

    public string? Text(string key) => Read(key, TextKind) as string;

    private object? Read(string key, long kind)
    {
        if (!File.Exists(SavePath))
        {
            return null;
        }

        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = SavePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM entries WHERE key = $key AND kind = $kind";
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$kind", kind);
            return command.ExecuteScalar();
        }
        catch (SqliteException)
        {
            // The game is creating the file or its table right now: nothing committed to read yet.
            return null;
        }
    }
}
