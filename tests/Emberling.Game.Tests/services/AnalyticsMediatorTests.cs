/*
 * Checks how the analytics mediator starts its services, survives scene loads and passes events
 * on. StartWithMediator builds a headless host whose game scene adds a mediator each time it is
 * built, beside a second scene that has none. The service and the social layer sit in static
 * properties of the mediator, so a test installs its own, through RecordingAnalytics or by hand,
 * before it starts the host, and the former ones are put back at the end.
 */
using System.Collections.Generic;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Game.Services;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Services;

public sealed class AnalyticsMediatorTests
{
    private const string Other = "OtherScene";

    [Fact]
    public void TheFirstMediatorSurvivesEveryLoadAndLaterCopiesRemoveThemselvesWithoutStartingAnythingAgain()
    {
        using var analytics = new RecordingAnalytics();
        var made = new List<AnalyticsMediator>();
        using var host = StartWithMediator(made);
        host.StepFrame();

        for (var load = 0; load < 4; load++)
        {
            // Loads alternate Other, game, Other, game, so the game scene is built twice more
            // after the start and made ends with 1 + 2 = 3 mediators.
            SceneManager.LoadSceneAsync(load % 2 == 0 ? Other : GameTestScene.Name);
            host.StepFrames(3);
        }

        Assert.Equal(3, made.Count);
        Assert.Same(made[0], AnalyticsMediator.instance);
        Assert.False(made[0].IsDestroyed);
        Assert.Equal("DontDestroyOnLoad", made[0].GameObject.Scene?.Name);
        Assert.All(made.Skip(1), copy => Assert.True(copy.IsDestroyed));
        Assert.Equal(1, analytics.Starts);
        Assert.Equal(1, analytics.Social.Starts);
    }

    [Fact]
    public void DesignEventsReachTheServiceUnchanged()
    {
        using var analytics = new RecordingAnalytics();
        using var host = StartWithMediator();

        AnalyticsMediator.instance!.LogDesignEvent("Level Restarted", 3f);
        AnalyticsMediator.instance.LogDesignEvent("LevelStarted", 0.5f);

        Assert.Equal(new[] { ("Level Restarted", 3f), ("LevelStarted", 0.5f) }, analytics.Events);
    }

    /// <summary>Routine news at info level, so that an error in the log always means an error.</summary>
    [Fact]
    public void StartingLogsDoneAndTheSocialStatusAgainWhenTheSocialLayerCallsBackAllAtInfoLevel()
    {
        using var log = new LogCapture();
        using var analytics = new RecordingAnalytics();
        using var host = StartWithMediator();
        host.StepFrame();

        // Until this call the recording layer holds the mediator's callback and reports not ready,
        // which is why the first status line ends in False and the second in True.
        analytics.Social.FinishStarting();

        Assert.Equal(
            new[] { "Done_Initialization", AnalyticsMediator.SocialStatusLabel + "False", AnalyticsMediator.SocialStatusLabel + "True" },
            log.Infos.Where(line => line == "Done_Initialization" || line.StartsWith(AnalyticsMediator.SocialStatusLabel, System.StringComparison.Ordinal)));
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Warning);
    }

    [Fact]
    public void ASocialLayerThatIsAlreadyUpIsNotStartedAgain()
    {
        var social = new RecordingSocialNetwork();
        social.Init(() => { });
        social.FinishStarting();
        using var analytics = new RecordingAnalytics(social);

        using var host = StartWithMediator();

        // The one start is the test's own Init call above; a start by the mediator would make it
        // 2.
        Assert.Equal(1, social.Starts);
    }

    [Fact]
    public void TheGameOwnLayersHandEventsToTheSinkAndSayTheSocialLayerIsReady()
    {
        // Both layers are static, so they are saved here and restored in the finally block, which
        // runs after the host declared inside the try is disposed.
        var previous = (AnalyticsMediator.Analytics, AnalyticsMediator.Social);
        using var log = new LogCapture();
        try
        {
            AnalyticsMediator.Analytics = new LocalAnalyticsService(LogDesignEventSink.Instance);
            AnalyticsMediator.Social = new LocalSocialNetwork();
            using var host = StartWithMediator();
            host.StepFrame();

            AnalyticsMediator.instance!.LogDesignEvent("Fight Started", 2f);

            Assert.Contains(AnalyticsMediator.SocialStatusLabel + "True", log.Infos);
            Assert.Contains("Design event \"Fight Started\" with value 2", log.Infos);
        }
        finally
        {
            (AnalyticsMediator.Analytics, AnalyticsMediator.Social) = previous;
        }
    }

    private static HeadlessHost StartWithMediator(List<AnalyticsMediator>? made = null)
    {
        var host = GameTestScene.Start(_ =>
        {
            var mediator = new GameObject("AnalyticsMediator").AddComponent<AnalyticsMediator>();
            // The list gathers the later copies too, since this builder runs again at each load of
            // the game scene.
            made?.Add(mediator);
        });
        host.Register(Other, 2, scene => { _ = new GameObject("Ground"); });
        return host;
    }
}
