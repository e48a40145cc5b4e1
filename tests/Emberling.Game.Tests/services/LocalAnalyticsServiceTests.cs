/*
 * Checks that the local analytics service passes each event to its sink with the engine clock's
 * time, and that the local social layer is ready by the time it calls back. The constructor swaps
 * the static clock for a fixed one and gives the service a sink that fills a list; Dispose puts
 * the clock back after each test.
 */
using System;
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Game.Services;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Services;

public sealed class LocalAnalyticsServiceTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock from before the
    /// swap.
    /// </summary>
    private readonly IClock previousClock = Clock.Source;
    private readonly List<DesignEvent> delivered = new();
    private readonly LocalAnalyticsService service;

    public LocalAnalyticsServiceTests()
    {
        Clock.Source = new FixedClock(Noon);
        service = new LocalAnalyticsService(new ListSink(delivered));
    }

    [Fact]
    public void EachEventGoesToTheSinkAtOnceStampedWithTheEngineClock()
    {
        service.Initialize();

        service.NewDesignEvent("LevelStarted", 4f);
        // Moving the clock between the two events shows that the stamp is read at each call: noon,
        // then noon plus 30 seconds.
        Clock.Source = new FixedClock(Noon.AddSeconds(30));
        service.NewDesignEvent("Fight Started", 4f);

        Assert.Equal(new[] { new DesignEvent(Noon, "LevelStarted", 4f), new DesignEvent(Noon.AddSeconds(30), "Fight Started", 4f) }, delivered);
    }

    [Fact]
    public void AnEventBeforeTheStartIsDroppedWithAWarning()
    {
        using var log = new LogCapture();

        service.NewDesignEvent("LevelStarted", 0f);
        service.Initialize();
        service.Initialize();
        service.NewDesignEvent("LevelFailed", 0f);

        // One entry shows that the early event is not kept for later and that the second
        // Initialize neither stops the service nor doubles an event.
        Assert.Equal(new[] { new DesignEvent(Noon, "LevelFailed", 0f) }, delivered);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"LevelStarted\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSocialLayerIsReadyWhenItCallsBack()
    {
        var social = new LocalSocialNetwork();
        var readyInCallback = new List<bool>();

        social.Init(() => readyInCallback.Add(social.IsInitialized));
        social.Init(() => readyInCallback.Add(social.IsInitialized));

        Assert.Equal(new[] { true, true }, readyInCallback);
    }

    public void Dispose() => Clock.Source = previousClock;

    private sealed class ListSink(List<DesignEvent> events) : IDesignEventSink
    {
        public void Write(DesignEvent designEvent) => events.Add(designEvent);
    }
}
