using System;
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;
using Emberling.Engine.Store;
using Emberling.Engine.UI;
using Emberling.Game.Flow;
using Emberling.Game.Scenes;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Scenes;

public class GameSceneInStepsTests
{
    private static readonly DateTime Morning = new(2024, 5, 4, 9, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// How far the work clock moves at each reading against the 5 ms budget of a slice (0: every
    /// step in one frame; 2.5: two steps a frame; 5 or more: one step a frame), whether the player
    /// is new (the tutorial's screens are built too), and the frames the build then takes.
    /// </summary>
    [Theory]
    [InlineData(0.0, false, 1)]
    [InlineData(2.5, false, (GameScene.StepCount + 1) / 2)]
    [InlineData(5.0, false, GameScene.StepCount)]
    [InlineData(40.0, true, GameScene.StepCount)]
    public void GameSceneBuiltBehindTheBarInStepsIsTheSceneABuildAtOneGoMakes(double millisecondsPerReading, bool newPlayer, int framesOfBuilding)
    {
        var atOneGo = LaunchThroughLoading(atOneGo: true, millisecondsPerReading: 0, newPlayer);
        var inSteps = LaunchThroughLoading(atOneGo: false, millisecondsPerReading, newPlayer);

        Assert.Equal(1, atOneGo.FramesOfBuilding);
        Assert.Equal(framesOfBuilding, inSteps.FramesOfBuilding);
        Assert.True(atOneGo.AtHandover.Count > 5000, $"only {atOneGo.AtHandover.Count} lines describe the game scene");
        AssertSameLines(atOneGo.AtHandover, inSteps.AtHandover, "as it comes to life");
        AssertSameLines(atOneGo.AfterFirstFrame, inSteps.AfterFirstFrame, "after its first frame");
    }

    [Fact]
    public void EveryStepOfTheBuildIsDoneBeforeAnyHookOfTheGameSceneRuns()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { BuildClock = new ManualWorkClock { PerReading = TimeSpan.FromMilliseconds(5) } });
        GameScenes.RegisterAll();
        host.LoadScene(GameScenes.LoadingName);
        var awoken = 0;
        SceneManager.SceneLoaded += _ => awoken++;

        host.StepFrames(GameScene.StepCount + 5);

        var upcoming = SceneManager.UpcomingScene;
        Assert.NotNull(upcoming);
        Assert.Equal(GameScenes.GameName, upcoming.Name);
        Assert.False(upcoming.IsLoaded);
        Assert.Equal(0, awoken);
        Assert.Equal(GameScenes.LoadingName, SceneManager.GetActiveScene().Name);
        Assert.NotEmpty(SceneSearch.AllComponents<Renderer>(upcoming));
        Assert.DoesNotContain(Renderer.AllEnabled, r => r.GameObject.Scene == upcoming);
        Assert.DoesNotContain(Canvas.ActiveCanvases, c => c.GameObject.Scene == upcoming);
        Assert.Equal(GameScenes.LoadingName, Camera.Main!.GameObject.Scene!.Name);
    }

    private static void AssertSameLines(List<string> expected, List<string> actual, string when)
    {
        var differences = new List<string>();
        for (var i = 0; i < Math.Min(expected.Count, actual.Count) && differences.Count < 10; i++)
        {
            if (expected[i] != actual[i])
            {
                differences.Add($"line {i}:\n  at one go: {expected[i]}\n  in steps:  {actual[i]}");
            }
        }

        Assert.True(differences.Count == 0, $"The scene built in steps differs {when}:\n" + string.Join("\n", differences));
        Assert.Equal(expected.Count, actual.Count);
    }

    /// <summary>
    /// The program's launch: the loading scene, the game scene built behind its bar (in its steps,
    /// or as one step, the way a reload builds it), the handover; the scene described as it comes
    /// to life and after its first frame.
    /// </summary>
    private static Launch LaunchThroughLoading(bool atOneGo, double millisecondsPerReading, bool newPlayer)
    {
        var store = new MemoryStore();
        if (!newPlayer)
        {
            store.SetInt("TutorialRun", 1);
        }

        var clock = new ManualWorkClock { PerReading = TimeSpan.FromMilliseconds(millisecondsPerReading) };
        using var host = new HeadlessHost(new HeadlessHostOptions { Store = store, Clock = new FixedClock(Morning), BuildClock = clock });
        GameScenes.RegisterAll();
        if (atOneGo)
        {
            SceneManager.Register(GameScenes.GameIndex, GameScenes.GameName, AllSteps);
        }

        var splash = SceneSearch.FindComponent<SplashScreen>(host.LoadScene(GameScenes.LoadingName));
        // The loading screen's first frame is drawn before the build begins.
        var framesOfBuilding = host.RunUntil(() => splash.operation is { Progress: >= 0.9f }, 200, "the game scene to be built") - 1;
        host.RunUntil(() => SceneManager.GetActiveScene().Name == GameScenes.GameName, 600, "the loading screen to hand over");
        var game = SceneManager.GetActiveScene();
        var atHandover = SceneFingerprint.Of(game);
        host.StepFrame();
        return new Launch(framesOfBuilding, atHandover, SceneFingerprint.Of(game));
    }

    private static void AllSteps(Scene scene)
    {
        foreach (var _ in GameScene.BuildInSteps(scene))
        {
        }
    }

    private sealed record Launch(int FramesOfBuilding, List<string> AtHandover, List<string> AfterFirstFrame);
}
