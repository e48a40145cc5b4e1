using System;
using System.Globalization;
using Emberling.Engine.Core;

namespace Emberling.Game.Services;

/// <summary>
/// Delivers design events as lines of the engine log: what a run gets when its host gave no file
/// for them, so that the events of a headless run can still be read afterwards.
/// </summary>
public sealed class LogDesignEventSink : IDesignEventSink
{
    public static LogDesignEventSink Instance { get; } = new();

    public void Write(DesignEvent designEvent)
    {
        ArgumentNullException.ThrowIfNull(designEvent);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Design event \"{designEvent.Name}\" with value {designEvent.Value}"));
    }
}
