using System;
using Emberling.Engine.Core;
using Emberling.Engine.Store;

namespace Emberling.Game.Services;

/// <summary>
/// The game's own analytics service: once started, it stamps every design event with the engine's
/// clock and hands it to its sink as soon as the save holds the change it reports (at once, or right
/// after the write under way), unqueued beyond that, so that an event the game sent is kept even if
/// the game dies on the next frame, and the save is never behind its analytics. Like a hosted service, it takes nothing before it is started:
/// an event sent earlier is dropped with a warning, since it would have no session to belong to.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    private readonly IDesignEventSink sink;

    public LocalAnalyticsService(IDesignEventSink sink) => this.sink = sink ?? throw new ArgumentNullException(nameof(sink));

    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Starts the session; a second call changes nothing.</summary>
    public void Initialize() => IsInitialized = true;

    public void NewDesignEvent(string eventName, float value)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (!IsInitialized)
        {
            Log.Warning($"Analytics: the design event \"{eventName}\" came before the service started and is dropped.");
            return;
        }

        var designEvent = new DesignEvent(Clock.Now, eventName, value);
        PersistentStore.WhenWritten(() => sink.Write(designEvent));
    }
}
