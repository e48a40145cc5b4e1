using System;
using System.Collections.Generic;
using Emberling.Game.Services;

namespace Emberling.Game.Tests.Services;

/// <summary>
/// An analytics service that writes down its starts and every design event, installed as the
/// mediator's service for as long as it lives; disposing puts the services before it back.
/// </summary>
internal sealed class RecordingAnalytics : IAnalyticsService, IDisposable
{
    private readonly IAnalyticsService previousAnalytics;
    private readonly ISocialNetwork previousSocial;

    public RecordingAnalytics(RecordingSocialNetwork? social = null)
    {
        previousAnalytics = AnalyticsMediator.Analytics;
        previousSocial = AnalyticsMediator.Social;
        Social = social ?? new RecordingSocialNetwork();
        AnalyticsMediator.Analytics = this;
        AnalyticsMediator.Social = Social;
    }

    public RecordingSocialNetwork Social { get; }

    public int Starts { get; private set; }

    public List<(string Name, float Value)> Events { get; } = new();

    public void Initialize() => Starts++;

    /// <summary>Called with each event as it comes, for a test that looks at the game at that moment.</summary>
    public Action<string>? OnEvent { get; set; }

    public void NewDesignEvent(string eventName, float value)
    {
        Events.Add((eventName, value));
        OnEvent?.Invoke(eventName);
    }

    public void Dispose()
    {
        AnalyticsMediator.Analytics = previousAnalytics;
        AnalyticsMediator.Social = previousSocial;
    }
}
