using System;
using System.Collections.Generic;

namespace Emberling.Engine.Core;

/// <summary>
/// The engine log. Every line goes to each registered sink; by default that is the console.
/// A sink that fails is skipped, so logging never takes the game down with it.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new() { new ConsoleLogSink() };
    private static readonly string[] LineBreaks = { "\r\n", "\n", "\r" };

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Sinks)
        {
            Sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Sinks)
        {
            Sinks.Remove(sink);
        }
    }

    /// <summary>Removes every sink, the console included; tests and hosts then add their own.</summary>
    public static void ClearSinks()
    {
        lock (Sinks)
        {
            Sinks.Clear();
        }
    }

    /// <summary>
    /// Writes one line: a message that spans lines (an exception's stack, a check that lists
    /// several problems) is joined with " | ", so that every entry of the log file is one line
    /// a reader or a grep can take as a whole.
    /// </summary>
    public static void Write(LogLevel level, string message)
    {
        message = OneLine(message ?? string.Empty);
        ILogSink[] targets;
        lock (Sinks)
        {
            targets = Sinks.ToArray();
        }

        foreach (var sink in targets)
        {
            try
            {
                sink.Write(level, message);
            }
#pragma warning disable CA1031 // a broken sink must not stop the line reaching the others
            catch (Exception)
#pragma warning restore CA1031
            {
            }
        }
    }

    internal static string OneLine(string message)
    {
        if (message.AsSpan().IndexOfAny('\r', '\n') < 0)
        {
            return message;
        }

        var lines = message.Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return string.Join(" | ", lines);
    }

    internal static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warning] " + message,
        LogLevel.Error => "[error] " + message,
        _ => "[info] " + message,
    };
}
