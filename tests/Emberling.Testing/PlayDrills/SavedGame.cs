using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Emberling.Testing.PlayDrills;

/// <summary>
/// What a data directory holds after a run: every stored value by its key (as the game's saves
/// spell it) and the design events of <c>analytics.jsonl</c> beside it, in the order written.
/// </summary>
public sealed class SavedGame
{
    private readonly Dictionary<string, object> values;

    private SavedGame(Dictionary<string, object> values, IReadOnlyList<(string Name, float Value)> events)
    {
        this.values = values;
        Events = events;
    }

    public IReadOnlyDictionary<string, object> Values => values;

    public IReadOnlyList<(string Name, float Value)> Events { get; }

    /// <summary>Reads the save file straight from its table (after the store has opened it) and the analytics file.</summary>
    public static SavedGame Read(string dataDirectory)
    {
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        var events = ReadEvents(Path.Combine(dataDirectory, "analytics.jsonl"));
        var save = Path.Combine(dataDirectory, "progress.db");
        if (!File.Exists(save))
        {
            // A new player's data directory, before the first start.
            return new SavedGame(read, events);
        }

        var builder = new SqliteConnectionStringBuilder { DataSource = save, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using (var connection = new SqliteConnection(builder.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, kind, value FROM entries";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                read[reader.GetString(0)] = reader.GetInt64(1) switch
                {
                    1 => (int)reader.GetInt64(2),
                    2 => BitConverter.Int32BitsToSingle((int)reader.GetInt64(2)),
                    _ => reader.GetString(2),
                };
            }
        }

        return new SavedGame(read, events);
    }

    public bool Has(string key) => values.ContainsKey(key);

    public int Int(string key, int absent = 0) => values.TryGetValue(key, out var value) && value is int number ? number : absent;

    public float Float(string key, float absent = 0f) => values.TryGetValue(key, out var value) && value is float number ? number : absent;

    public string Text(string key) => values.TryGetValue(key, out var value) && value is string text ? text : string.Empty;

    /// <summary>The values that differ from <paramref name="other"/>'s, or that only one of the two holds.</summary>
    public IEnumerable<string> KeysChangedFrom(SavedGame other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var (key, value) in values)
        {
            if (!other.values.TryGetValue(key, out var before) || !Equals(before, value))
            {
                yield return key;
            }
        }

        foreach (var key in other.values.Keys)
        {
            if (!values.ContainsKey(key))
            {
                yield return key;
            }
        }
    }

    public string Describe(string key) =>
        values.TryGetValue(key, out var value) ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?" : "absent";

    private static List<(string Name, float Value)> ReadEvents(string path)
    {
        var events = new List<(string, float)>();
        if (!File.Exists(path))
        {
            return events;
        }

        foreach (var line in File.ReadAllLines(path))
        {
            // A kill may cut the last line short; what was written whole counts.
            try
            {
                using var json = JsonDocument.Parse(line);
                var root = json.RootElement;
                var value = root.TryGetProperty("value", out var number) && number.ValueKind == JsonValueKind.Number ? number.GetSingle() : float.NaN;
                events.Add((root.GetProperty("name").GetString() ?? string.Empty, value));
            }
            catch (JsonException)
            {
            }
        }

        return events;
    }
}
