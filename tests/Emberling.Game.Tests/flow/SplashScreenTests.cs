using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;
using Emberling.Engine.UI;
using Emberling.Game.Flow;
using Emberling.Game.Scenes;
using Emberling.Game.Tests.Scenes;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Flow;

public class SplashScreenTests
{
    private const float FrameStep = 1f / 60f;
    private const int FrameBudget = 600;

    /// <summary>The frame at whose end the game scene comes to life at 60 frames a second: the home screen is drawn from the next one.</summary>
    private const int HandoverFrame = 184;

    /// <summary>How far the work clock moves at each reading against the 5 ms slice: every step of the game scene in the first frame, or one a frame.</summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(5.0)]
    public void GameSceneIsBuiltBehindTheBarFromItsSecondFrameAndComesOnTheFrameScriptsCountOn(double millisecondsPerReading)
    {
        var clock = new ManualWorkClock { PerReading = System.TimeSpan.FromMilliseconds(millisecondsPerReading) };
        using var host = new HeadlessHost(new HeadlessHostOptions { BuildClock = clock });
        GameScenes.RegisterAll();
        var loading = host.LoadScene(GameScenes.LoadingName);
        var splash = SceneSearch.FindComponent<SplashScreen>(loading);
        var bar = splash.Loading!;

        // Nothing but the loading screen itself holds up its first frame.
        host.StepFrame();
        Assert.Null(splash.operation);
        Assert.Null(SceneManager.UpcomingScene);
        host.StepFrame();
        Assert.NotNull(splash.operation);
        Assert.False(splash.operation.AllowSceneActivation);
        Assert.Equal(GameScenes.GameName, SceneManager.UpcomingScene!.Name);
        var built = host.RunUntil(() => splash.operation.Progress >= 0.9f, GameScene.StepCount, "the game scene to be built");
        Assert.True(built < GameScene.StepCount, $"built after {built + 1} frames");

        // Built long before the minimum time, so from the frame after the build the bar keeps to the time alone.
        host.StepFrame();
        while (bar.FillAmount < 1f)
        {
            Assert.Equal(Time.SinceStart / 2f, bar.FillAmount, 3);
            host.StepFrame();
        }

        Assert.InRange(Time.SinceStart, 2f - 1e-4f, 2f + (1.5f * FrameStep));
        var handover = host.FramesRun + host.RunUntil(() => SceneManager.GetActiveScene().Name == GameScenes.GameName, 120, "the handover");
        Assert.Equal(HandoverFrame, handover);
    }

    /// <summary>
    /// A game scene that takes one frame a step, so that a long build outlasts the minimum time:
    /// the bar shows the smaller of the time's share and the build's, and the full bar's second
    /// counts from whichever ends last.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(200)]
    public void BarRisesWithWhicheverIsBehindOfTheTimeAndTheBuild(int steps)
    {
        var clock = new ManualWorkClock { PerReading = System.TimeSpan.FromMilliseconds(5) };
        using var host = new HeadlessHost(new HeadlessHostOptions { BuildClock = clock });
        var splash = StartSteppedFixture(steps, host);
        var bar = splash.Loading!;
        var builtAt = double.NaN;

        // The bar is set during a frame, the build goes on at its end: the bar shows the build as it stood after the frame before.
        var builtBefore = 0f;
        RunUntilGameSceneShows(host, () =>
        {
            var expected = System.Math.Min(Time.SinceStart / 2f, builtBefore);
            if (expected < 1f)
            {
                Assert.Equal(expected, bar.FillAmount, 3);
            }

            builtBefore = splash.operation is { } load ? load.Progress / 0.9f : 0f;
            if (builtBefore >= 1f && double.IsNaN(builtAt))
            {
                builtAt = Time.SinceStartPrecise;
            }
        });

        var shownAt = Time.SinceStartPrecise;
        var barDone = System.Math.Max(2.0, builtAt);
        Assert.InRange(shownAt, barDone + 1.0, barDone + 1.0 + (4.5 * FrameStep));
        Assert.Equal(steps > 120, builtAt > 2.0);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(3.5f)]
    public void InstantGameSceneIsShownNoEarlierThanTheMinimumTimePlusOneSecondAndOnlyAfterTheBarWasFull(float minTime)
    {
        using var host = StartFixture(minTime, withBar: true, out var splash);
        var bar = splash.Loading!;
        var fullSince = double.NaN;

        var frames = RunUntilGameSceneShows(host, () =>
        {
            Assert.True(bar.FillAmount <= 1f);
            if (bar.FillAmount >= 1f && double.IsNaN(fullSince))
            {
                fullSince = Time.SinceStartPrecise;
            }
        });

        var shownAt = Time.SinceStartPrecise;
        Assert.True(shownAt >= minTime + 1f, $"shown at {shownAt:0.000} s, before {minTime} s + 1 s");
        Assert.True(shownAt <= minTime + 1f + (6 * FrameStep), $"shown at {shownAt:0.000} s, long after {minTime} s + 1 s ({frames} frames)");
        Assert.Equal(1f, bar.FillAmount);
        Assert.True(shownAt - fullSince >= 1f - 1e-4, $"the bar was full for only {shownAt - fullSince:0.000} s before the game scene showed");
    }

    [Fact]
    public void GameSceneIsNeverShownWhileTheBarIsBelowFull()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        var loading = host.LoadScene(GameScenes.LoadingName);
        var bar = SceneSearch.FindComponent<SplashScreen>(loading).Loading!;
        var lastFillWhileLoading = 0f;

        RunUntilGameSceneShows(host, () => lastFillWhileLoading = bar.FillAmount);

        Assert.Equal(1f, lastFillWhileLoading);
    }

    [Fact]
    public void WithoutABarTheSequenceStillEndsInTheGameScene()
    {
        using var log = new LogCapture();
        using var host = StartFixture(minTime: 2f, withBar: false, out _);

        RunUntilGameSceneShows(host, static () => { });

        Assert.True(Time.SinceStart >= 3f);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void NothingOfTheLoadingSceneSurvivesTheSwitchAndItIsUnloadedOnce()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        var unloaded = new List<string>();
        SceneManager.SceneUnloaded += scene => unloaded.Add(scene.Name);
        var loading = host.LoadScene(GameScenes.LoadingName);
        var objects = SceneSearch.AllObjects(loading);
        var components = SceneSearch.AllComponents<Component>(loading);
        var music = SceneSearch.FindComponent<MusicSource>(loading);
        Assert.True(music.IsPlaying);

        RunUntilGameSceneShows(host, static () => { });
        host.StepFrames(30);

        var game = SceneManager.GetActiveScene();
        Assert.False(loading.IsLoaded);
        Assert.All(objects, o => Assert.True(o.IsDestroyed, $"'{o.Name}' of the loading scene survived"));
        Assert.All(components, c => Assert.True(c.IsDestroyed, $"a {c.GetType().Name} on '{c.Name}' survived"));
        Assert.False(music.IsPlaying);
        Assert.All(Canvas.ActiveCanvases, c => Assert.Same(game, c.GameObject.Scene));
        Assert.All(Renderer.AllEnabled, r => Assert.Same(game, r.GameObject.Scene));
        Assert.All(ParticleEffect.AllEnabled, p => Assert.Same(game, p.GameObject.Scene));
        Assert.Same(game, Camera.Main!.GameObject.Scene);
        Assert.Equal(new[] { GameScenes.LoadingName }, unloaded);
        Assert.Empty(log.Errors);
    }

    /// <summary>Steps until the game scene has replaced the loading scene, calling <paramref name="eachLoadingFrame"/> after every frame the loading scene is still up.</summary>
    private static int RunUntilGameSceneShows(HeadlessHost host, System.Action eachLoadingFrame)
    {
        var frames = 0;
        while (true)
        {
            Assert.True(frames < FrameBudget, "the game scene was never shown");
            host.StepFrame();
            frames++;
            if (SceneManager.GetActiveScene().BuildIndex == GameScenes.GameIndex)
            {
                return frames;
            }

            eachLoadingFrame();
        }
    }

    /// <summary>A loading scene with only the splash and its bar, before a game scene of <paramref name="steps"/> steps of one object each.</summary>
    private static SplashScreen StartSteppedFixture(int steps, HeadlessHost host)
    {
        SplashScreen? made = null;
        host.Register(GameScenes.LoadingName, GameScenes.LoadingIndex, _ => made = Splash(2f, withBar: true));
        host.Register(GameScenes.GameName, GameScenes.GameIndex, _ => MarkerSteps(steps), steps);
        host.LoadScene(GameScenes.LoadingName);
        return made!;
    }

    private static IEnumerable<string> MarkerSteps(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            _ = new GameObject("marker " + i);
            yield return "marker " + i;
        }
    }

    /// <summary>A loading scene with only the splash (and its bar), before a game scene that has nothing to build.</summary>
    private static HeadlessHost StartFixture(float minTime, bool withBar, out SplashScreen splash)
    {
        var host = new HeadlessHost();
        SplashScreen? made = null;
        host.Register(GameScenes.LoadingName, GameScenes.LoadingIndex, _ => made = Splash(minTime, withBar));
        host.Register(GameScenes.GameName, GameScenes.GameIndex, _ => new GameObject("marker").SetActive(true));
        host.LoadScene(GameScenes.LoadingName);
        splash = made!;
        return host;
    }

    private static SplashScreen Splash(float minTime, bool withBar)
    {
        var splash = new GameObject("splash").AddComponent<SplashScreen>();
        splash.sceneToLoad = GameScenes.GameIndex;
        splash.minTimeToComplete = minTime;
        if (withBar)
        {
            var canvas = new GameObject("canvas").AddComponent<Canvas>();
            var barObject = new GameObject("bar", canvas.Transform);
            barObject.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 20f);
            var bar = barObject.AddComponent<Image>();
            bar.FillMethod = FillMethod.Horizontal;
            splash.Loading = bar;
        }

        return splash;
    }
}
