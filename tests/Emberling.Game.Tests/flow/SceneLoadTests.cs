/*
 * Checks what SceneLoad does when a scene is reloaded or loaded by name: the rebuild, the
 * analytics event, the name it keeps and its answer to repeated or unknown requests. The tests set
 * up a RecordingAnalytics before the LevelScene, whose constructor already runs one frame, then
 * press its reload component and step the host. LevelScene.Loads counts builds and starts at 1, so
 * 2 means exactly one reload. Loads finish only as frames are stepped, which is why some checks
 * come before any step and others after several.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Game.Flow;
using Emberling.Game.State;
using Emberling.Game.Tests.Services;
using Emberling.Game.Tests.State;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Flow;

public sealed class SceneLoadTests
{
    [Fact]
    public void AReloadBuildsTheSceneAnewFromItsFirstStateAndKeepsTheStoredValues()
    {
        using var analytics = new RecordingAnalytics();
        var game = new LevelScene(3);
        using var host = game.Host;
        var oldScene = game.Scene;
        var oldManager = game.Manager;
        var keeper = new GameObject("Keeper").AddComponent<HealthKeeper>();
        // A value that reaches the store only through OnDestroy, so finding 180 there later shows
        // that the old scene's teardown ran.
        keeper.health = 180f;
        host.StepFrame();
        LevelScene.Request(GameState.Complete);
        var heard = new List<string>();
        // Subscribed after the first load, so the recorder is created only in the reloaded scene
        // and cannot hear the Complete requested above; Home is the one state left for it.
        SceneManager.SceneLoaded += _ => new GameObject("listener").AddComponent<StateRecorder>().Heard = heard;

        game.ReloadAndStart();

        Assert.Equal(2, game.Loads);
        Assert.NotSame(oldScene, game.Scene);
        Assert.Same(game.Scene, SceneManager.GetActiveScene());
        Assert.True(oldManager.IsDestroyed);
        Assert.True(keeper.IsDestroyed);
        Assert.Equal(180f, host.Store.GetFloat("maxHealth"));
        Assert.Equal(1, LevelManager.LevelNumber);
        // The level number went from 0 to 1 with Complete, and the fresh manager picks its level
        // from that, so "L1" plays instead of "L0".
        Assert.Equal("L1", game.Playing);
        Assert.Equal(new[] { "recorder:Home" }, heard);
    }

    [Fact]
    public void AReloadReportsTheRestartWithTheCountAtThatMoment()
    {
        using var log = new LogCapture();
        using var analytics = new RecordingAnalytics();
        var game = new LevelScene(3);
        using var host = game.Host;
        LevelManager.LevelNumber = 6;
        // Drops the events recorded while the scene started, so that the exact comparison below
        // sees the restart alone.
        analytics.Events.Clear();

        game.Reload.ReloadScene();

        // No frame has been stepped since the press, so the event and the log line come from the
        // call itself, carrying the number as it stood then.
        Assert.Equal(new[] { ("Level Restarted", 6f) }, analytics.Events);
        Assert.Contains("Restart Level :6", log.Infos);
    }

    [Fact]
    public void AnEmptyNameReloadsTheActiveSceneAndKeepsItsName()
    {
        using var analytics = new RecordingAnalytics();
        var game = new LevelScene(3);
        using var host = game.Host;

        game.Reload.ReloadScene();

        // LevelScene never sets sceneName, so the active scene's name was written into the field
        // by ReloadScene.
        Assert.Equal(GameTestScene.Name, game.Reload.sceneName);
    }

    [Fact]
    public void ASecondPressBeforeTheSceneGoesLoadsItOnceAndReportsOnce()
    {
        using var analytics = new RecordingAnalytics();
        var game = new LevelScene(3);
        using var host = game.Host;
        analytics.Events.Clear();

        game.Reload.ReloadScene();
        game.Reload.ReloadScene();
        // Six frames leave time for a wrongly queued second load to show up in the count.
        host.StepFrames(6);

        Assert.Equal(2, game.Loads);
        Assert.Single(analytics.Events, e => e.Name == "Level Restarted");
    }

    [Fact]
    public void LoadWithoutANameDoesNothingAndWithANameLoadsThatScene()
    {
        using var analytics = new RecordingAnalytics();
        var game = new LevelScene(3);
        using var host = game.Host;
        host.Register("Elsewhere", 2, scene => { _ = new GameObject("Ground"); });

        game.Reload.LoadScene();
        host.StepFrames(3);
        // Read now, because the named load below changes the active scene before the assertions
        // run.
        var stillHere = SceneManager.GetActiveScene().Name;
        game.Reload.sceneName = "Elsewhere";
        game.Reload.LoadScene();
        host.RunUntil(() => SceneManager.GetActiveScene().Name == "Elsewhere", 10, "the other scene is loaded");

        Assert.Equal(GameTestScene.Name, stillHere);
        Assert.Empty(analytics.Events.FindAll(e => e.Name == "Level Restarted"));
    }

    [Fact]
    public void ANameTheGameDoesNotHaveIsAnErrorLineAndTheSceneStays()
    {
        using var log = new LogCapture();
        using var analytics = new RecordingAnalytics();
        var game = new LevelScene(3);
        using var host = game.Host;
        game.Reload.sceneName = "Nowhere";

        game.Reload.LoadScene();
        game.Reload.ReloadScene();
        host.StepFrames(3);

        Assert.Equal(1, game.Loads);
        // One error for each of the two calls, both quoting the unknown name.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("'Nowhere'", StringComparison.Ordinal)));
        Assert.DoesNotContain(analytics.Events, e => e.Name == "Level Restarted");
    }

    /// <summary>Stores its health when its scene goes, as the player's dragon does.</summary>
    private sealed class HealthKeeper : Component
    {
        public float health;

        protected override void OnDestroy() => Engine.Store.PersistentStore.SetFloat("maxHealth", health);
    }
}
