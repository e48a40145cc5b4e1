using System;
using System.Buffers;
using System.Globalization;
using System.IO;
using System.Text.Encodings.Web;
using System.Text.Json;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;
using Emberling.Game.Services;

namespace Emberling.Desktop.Hosting;

/// <summary>
/// The game's design events as a file beside its log, <c>analytics.jsonl</c>: one JSON object a
/// line, <c>{"time":…,"name":…,"value":…}</c>, appended and flushed as each event comes, so that a
/// crash loses none that was sent. A file that cannot be written never stops the game: the events
/// then go to the log, and a write that fails is a warning line.
/// </summary>
internal sealed class AnalyticsFile : IDesignEventSink, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private static readonly byte[] LineEnd = { (byte)'\n' };

    private readonly FileStream stream;
    // The file is read by people and tools, never put into a page: the relaxed escaping keeps a
    // time's "+01:00" and the event names readable, while quotes and control characters are still escaped.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly IAnalyticsService previous;
    private bool failing;

    private AnalyticsFile(string path, FileStream stream, IAnalyticsService previous)
    {
        Path = path;
        this.stream = stream;
        this.previous = previous;
    }

    public string Path { get; }

    /// <summary>
    /// Opens the file in <paramref name="directory"/> and makes it where the game's analytics service
    /// delivers; disposing puts the service before it back. Null, after a warning line, when the
    /// file cannot be opened: the events then stay in the log.
    /// </summary>
    public static AnalyticsFile? Attach(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        var path = System.IO.Path.Combine(directory, FileName);
        const string ToTheLog = "design events go to the log";

        // A named pipe there would hold the start for ever, waiting for a reader.
        var clear = FileInTheWay.TryClear(path, "analytics file", ToTheLog, out var cleared);
        if (cleared is not null)
        {
            Log.Warning(cleared);
        }

        if (!clear)
        {
            return null;
        }

        FileStream stream;
        try
        {
            Directory.CreateDirectory(directory);
            // Unbuffered: each event is one write of one whole line, so a failed write leaves no half
            // line waiting to be glued to the next, and two runs appending at once do not interleave.
            stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The analytics file {path} cannot be written ({exception.Message}); {ToTheLog}.");
            return null;
        }

        var file = new AnalyticsFile(path, stream, AnalyticsMediator.Analytics);
        AnalyticsMediator.Analytics = new LocalAnalyticsService(file);
        return file;
    }

    public void Write(DesignEvent designEvent)
    {
        ArgumentNullException.ThrowIfNull(designEvent);
        buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", designEvent.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffK", CultureInfo.InvariantCulture));
            json.WriteString("name", designEvent.Name);
            if (float.IsFinite(designEvent.Value))
            {
                json.WriteNumber("value", designEvent.Value);
            }
            else
            {
                // JSON has no infinity or NaN; a reader gets "no value" rather than a broken line.
                json.WriteNull("value");
            }

            json.WriteEndObject();
        }

        buffer.Write(LineEnd);
        try
        {
            stream.Write(buffer.WrittenSpan);
            stream.Flush();
            failing = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Once per run of failures: a full disk would otherwise add a line to every event.
            if (!failing)
            {
                Log.Warning($"A design event could not be written to {Path} ({exception.Message}).");
                failing = true;
            }
        }
    }

    public void Dispose()
    {
        AnalyticsMediator.Analytics = previous;
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered; a closing the system refuses costs no event.
        }
    }
}
