using System.Collections.Generic;
using System.IO;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Emberling.SameRuns;

/// <summary>The design events, one a line as the game wrote them, less their wall-clock "time" field.</summary>
internal static class AnalyticsDump
{
    private const string TimeField = "time";

    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static List<string> Read(string path)
    {
        if (!File.Exists(path))
        {
            return ["(no analytics file)"];
        }

        var lines = new List<string>();
        foreach (var line in File.ReadLines(path))
        {
            lines.Add(WithoutTime(line));
        }

        return lines;
    }

    /// <summary>A line that is not a JSON object is kept as it is: it is a difference worth seeing.</summary>
    private static string WithoutTime(string line)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(line);
        }
        catch (JsonException)
        {
            return line;
        }

        if (node is not JsonObject fields)
        {
            return line;
        }

        fields.Remove(TimeField);
        return fields.ToJsonString(Compact);
    }
}
