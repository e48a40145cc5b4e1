using System;
using System.Globalization;
using System.IO;
using System.Text;

namespace Emberling.Engine.Core;

/// <summary>
/// Appends every line to a log file, written through line by line so that the last words before
/// a crash are on disk. The time stamp comes from the engine's clock. A line the file refuses (a
/// full disk, a failing device) is dropped, never thrown: the first of a run of failures is said
/// once, on the other sinks; nothing is kept back to fail again when the file is closed.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private bool failing;

    public FileLogSink(string path)
    {
        Path = path;
        var directory = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // Unbuffered below the writer: each line goes to the system in one write, and a refused
        // one leaves no bytes behind in a buffer for the close to fail on.
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        var stamp = Clock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        string? refusal = null;
        lock (writer)
        {
            try
            {
                writer.WriteLine($"{stamp} {Log.Format(level, message)}");
                failing = false;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                if (!failing)
                {
                    failing = true;
                    refusal = exception.Message;
                }
            }
        }

        // Outside the lock: the line comes back to this sink too, which drops it quietly.
        if (refusal is not null)
        {
            Log.Warning($"The log file {Path} cannot be written ({refusal}); until it can, the log goes to the console only.");
        }
    }

    public void Dispose()
    {
        lock (writer)
        {
            try
            {
                writer.Dispose();
            }
            catch (IOException)
            {
                // Nothing is buffered, but a device may still refuse the close; the game ends anyway.
            }
        }
    }
}
