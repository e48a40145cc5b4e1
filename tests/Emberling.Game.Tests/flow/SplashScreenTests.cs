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

    [Fact]
    public void BarRisesForAboutOnePointSevenSecondsThenWaitsAtItsHoldPointUntilLoadingStartsAtTwoSeconds()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        var loading = host.LoadScene(GameScenes.LoadingName);
        var splash = SceneSearch.FindComponent<SplashScreen>(loading);
        var bar = splash.Loading!;
        float? reachedAt = null;
        var held = 0f;

        while (splash.operation is null)
        {
            Assert.True(host.FramesRun < FrameBudget, "the loading of the game scene never started");
            host.StepFrame();
            var fill = bar.FillAmount;
            if (reachedAt is null && fill < 0.85f)
            {
                Assert.Equal(Time.SinceStart / 2f, fill, 3);
            }
            else if (reachedAt is null)
            {
                reachedAt = Time.SinceStart;
                held = fill;
            }
            else
            {
                Assert.Equal(held, fill);
            }
        }

        Assert.InRange(reachedAt!.Value, 1.7f - FrameStep, 1.7f + FrameStep);
        Assert.InRange(held, 0.85f, 0.85f + FrameStep);
        // The bar's own clock sums frame times in single precision and then waits out its last frame.
        Assert.InRange(Time.SinceStart, 2f - 1e-4f, 2f + (3f * FrameStep));
        Assert.False(splash.operation.AllowSceneActivation);
        Assert.Equal(GameScenes.LoadingName, SceneManager.GetActiveScene().Name);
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

    /// <summary>A loading scene with only the splash (and its bar), before a game scene that has nothing to build.</summary>
    private static HeadlessHost StartFixture(float minTime, bool withBar, out SplashScreen splash)
    {
        var host = new HeadlessHost();
        SplashScreen? made = null;
        host.Register(GameScenes.LoadingName, GameScenes.LoadingIndex, _ =>
        {
            made = new GameObject("splash").AddComponent<SplashScreen>();
            made.sceneToLoad = GameScenes.GameIndex;
            made.minTimeToComplete = minTime;
            if (withBar)
            {
                var canvas = new GameObject("canvas").AddComponent<Canvas>();
                var barObject = new GameObject("bar", canvas.Transform);
                barObject.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 20f);
                var bar = barObject.AddComponent<Image>();
                bar.FillMethod = FillMethod.Horizontal;
                made.Loading = bar;
            }
        });
        host.Register(GameScenes.GameName, GameScenes.GameIndex, _ => new GameObject("marker").SetActive(true));
        host.LoadScene(GameScenes.LoadingName);
        splash = made!;
        return host;
    }
}
