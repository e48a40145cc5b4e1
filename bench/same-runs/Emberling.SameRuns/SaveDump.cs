using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Emberling.SameRuns;

/// <summary>
/// Every entry of the save file as <c>key  type  value</c>, sorted by key. The checksum beside each
/// entry is left out: it follows from the other three. A float is kept as its bit pattern and shown
/// as the shortest decimal that reads back to the same bits, so two dumps differ exactly when the
/// stored numbers do.
/// </summary>
internal static class SaveDump
{
    private const long IntKind = 1;
    private const long FloatKind = 2;
    private const long TextKind = 3;

    private static readonly JsonSerializerOptions TextQuoting = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static List<string> Read(string savePath)
    {
        if (!File.Exists(savePath))
        {
            return ["(no save file)"];
        }

        var builder = new SqliteConnectionStringBuilder { DataSource = savePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM entries";
        using var reader = command.ExecuteReader();
        var entries = new List<(string Key, string Line)>();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            entries.Add((key, $"{key}\t{Shown(reader.GetInt64(1), reader.GetValue(2))}"));
        }

        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries.ConvertAll(static entry => entry.Line);
    }

    private static string Shown(long kind, object value) => kind switch
    {
        IntKind => "int\t" + Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        FloatKind => "float\t" + FloatOf(value).ToString("R", CultureInfo.InvariantCulture),
        TextKind => "text\t" + TextOf((string)value),
        _ => $"kind {kind}\t{Convert.ToString(value, CultureInfo.InvariantCulture)}",
    };

    private static float FloatOf(object value) =>
        BitConverter.Int32BitsToSingle(unchecked((int)Convert.ToInt64(value, CultureInfo.InvariantCulture)));

    /// <summary>Quoted, so that spaces and empty texts show; a wall-clock moment (the daily reward's claim) is masked.</summary>
    private static string TextOf(string text) =>
        TimeMasks.IsStoredMoment(text) ? TimeMasks.LocalTime : JsonSerializer.Serialize(text, TextQuoting);
}
