using System;

namespace Emberling.Game.Content;

/// <summary>
/// A content file that breaks one of the content rules. The message names the file and, where the
/// fault lies inside it, the entry and the field, so that whoever edited the file can go straight
/// to the line: <c>foods.json: entry 'Fish', field 'maxGrowth': must be above 0</c>.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException()
        : this("content", entry: null, field: null, "is broken")
    {
    }

    public ContentException(string message)
        : this("content", entry: null, field: null, message)
    {
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = "content";
        Problem = message;
    }

    public ContentException(string file, string? entry, string? field, string problem, Exception? innerException = null)
        : base(Compose(file, entry, field, problem), innerException)
    {
        File = file;
        Entry = entry;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file's name, such as foods.json.</summary>
    public string File { get; }

    /// <summary>The entry of the file at fault; none when the file as a whole is (missing, not JSON).</summary>
    public string? Entry { get; }

    /// <summary>The field of the entry at fault; none when the entry as a whole is.</summary>
    public string? Field { get; }

    /// <summary>What is wrong, without the file, entry and field.</summary>
    public string Problem { get; }

    private static string Compose(string file, string? entry, string? field, string problem)
    {
        var where = file;
        if (entry is not null)
        {
            where += $": entry '{entry}'";
        }

        if (field is not null)
        {
            where += $", field '{field}'";
        }

        return $"{where}: {problem}";
    }
}
