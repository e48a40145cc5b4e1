/*
 * Takes over the static engine log from construction to disposal, holding its messages in memory
 * for a test to read by level.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Emberling.Engine.Core;

namespace Emberling.Testing;

/// <summary>Collects the engine log while it lives, instead of the console.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture()
    {
        Log.ClearSinks();
        Log.AddSink(this);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <summary>
    /// Filtered afresh at each enumeration, so a message logged in the middle of one makes it
    /// throw.
    /// </summary>
    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Infos => lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public void Dispose()
    {
        Log.RemoveSink(this);
        // The sinks the constructor cleared are not remembered; a new console sink stands in for
        // them.
        Log.AddSink(new ConsoleLogSink());
    }
}
