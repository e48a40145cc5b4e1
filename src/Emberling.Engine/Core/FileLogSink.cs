using System;
using System.Globalization;
using System.IO;
using System.Text;

namespace Emberling.Engine.Core;

/// <summary>
/// Appends every line to a log file, flushed line by line so that the last words before a crash
/// are on disk. The time stamp comes from the engine's clock.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Path = path;
        var directory = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        var stamp = Clock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        lock (writer)
        {
            writer.WriteLine($"{stamp} {Log.Format(level, message)}");
        }
    }

    public void Dispose() => writer.Dispose();
}
