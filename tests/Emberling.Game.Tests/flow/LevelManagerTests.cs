/*
 * Checks how LevelManager picks a level from the stored count, when that count advances, what it
 * reports to analytics, and how it fixes an enemy's multiplier for a level. Most tests fill a
 * store, build a LevelScene on it, send a final state and then read the store, the playing level
 * and the recorded events. The store carries the progress from one scene to the next, so values
 * must be in it before the scene is built. Two tests build their own scene, for the start order
 * and for Configure.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Engine.Store;
using Emberling.Game.Content;
using Emberling.Game.Economy;
using Emberling.Game.Flow;
using Emberling.Game.Progress;
using Emberling.Game.Services;
using Emberling.Game.State;
using Emberling.Game.Tests.Services;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Flow;

public sealed class LevelManagerTests
{
    /// <summary>
    /// The index is the remainder of the count by the number of levels: 12 with 5 levels gives 2,
    /// and 1000 with 12 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(4, 5, 4)]
    [InlineData(5, 5, 0)]
    [InlineData(7, 5, 2)]
    [InlineData(12, 5, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(1000, 12, 4)]
    [InlineData(0, 1, 0)]
    [InlineData(9, 1, 0)]
    public void TheCountPlaysItsLevelAndAfterTheLastTheLevelsRepeat(int storedCount, int levelCount, int expectedIndex)
    {
        // The recorder has to exist before the scene, because the start event is sent while the
        // scene starts.
        using var analytics = new RecordingAnalytics();
        var store = new MemoryStore();
        store.SetInt("LevelNumber", storedCount);

        var game = new LevelScene(levelCount, store: store);
        using var host = game.Host;

        Assert.Equal("L" + expectedIndex, game.Playing);
        // The event carries the stored count, not the wrapped index: count 7 with 5 levels plays
        // L2 and reports 7.
        Assert.Equal(new[] { ("LevelStarted", (float)storedCount) }, analytics.Events);
    }

    [Fact]
    public void AFreshInstallPlaysTheFirstLevelAndSaysSo()
    {
        using var log = new LogCapture();
        using var analytics = new RecordingAnalytics();

        var game = new LevelScene(3);
        using var host = game.Host;

        Assert.Equal("L0", game.Playing);
        Assert.Equal(new[] { ("LevelStarted", 0f) }, analytics.Events);
        Assert.Contains("Game Started :0", log.Infos);
    }

    [Fact]
    public void EachWonFightAdvancesTheCountButNotTheLevelOfTheRunningScene()
    {
        using var analytics = new RecordingAnalytics();
        var game = new LevelScene(3);
        using var host = game.Host;

        // Two wins in one scene raise the count to 2, yet the level was chosen at the start and
        // stays L0 until a reload.
        LevelScene.Request(GameState.Complete);
        LevelScene.Request(GameState.Complete);

        Assert.Equal(2, game.Host.Store.GetInt("LevelNumber"));
        Assert.Equal("L0", game.Playing);
    }

    [Fact]
    public void ALostFightLeavesTheCount()
    {
        using var analytics = new RecordingAnalytics();
        var game = new LevelScene(3);
        using var host = game.Host;
        // Starting from 1 shows a reset to 0 as well as an unwanted advance.
        LevelManager.LevelNumber = 1;

        LevelScene.Request(GameState.Fail);

        Assert.Equal(1, LevelManager.LevelNumber);
    }

    [Fact]
    public void TestModePlaysItsNumberReportsTheStoredCountAndNeverAdvances()
    {
        using var analytics = new RecordingAnalytics();
        var store = new MemoryStore();
        // The stored 5 would play L1 out of 4 levels, so L2 can come only from the test number.
        store.SetInt("LevelNumber", 5);
        var game = new LevelScene(4, isTesting: true, customNumber: 2, store: store);
        using var host = game.Host;

        LevelScene.Request(GameState.Complete);

        Assert.Equal("L2", game.Playing);
        Assert.Equal(5, store.GetInt("LevelNumber"));
        Assert.Equal(new[] { ("LevelStarted", 5f) }, analytics.Events);
    }

    [Fact]
    public void TestModeWrapsANumberPastTheLastLevel()
    {
        using var analytics = new RecordingAnalytics();
        var game = new LevelScene(4, isTesting: true, customNumber: 6);
        using var host = game.Host;

        // The test number wraps like the stored count: 6 with 4 levels leaves 2.
        Assert.Equal("L2", game.Playing);
    }

    /// <summary>
    /// In C# the remainder of -1 by 4 is -1, which is no array index, so a negative number must be
    /// turned away before a level is looked up. No start event may follow.
    /// </summary>
    [Fact]
    public void ANegativeTestNumberChoosesNoLevelAndSaysWhyInsteadOfFailing()
    {
        using var log = new LogCapture();
        using var analytics = new RecordingAnalytics();
        var game = new LevelScene(4, isTesting: true, customNumber: -1);
        using var host = game.Host;

        Assert.Null(game.Manager.currentLevel);
        Assert.Empty(analytics.Events);
        Assert.Contains(log.Errors, e => e.Contains("-1", StringComparison.Ordinal));
    }

    /// <summary>
    /// An integer remainder by zero throws, so an empty list has to be caught before the count is
    /// wrapped.
    /// </summary>
    [Fact]
    public void NoLevelsIsAnErrorLineNotACrash()
    {
        using var log = new LogCapture();
        using var analytics = new RecordingAnalytics();
        var game = new LevelScene(0);
        using var host = game.Host;

        Assert.Null(game.Manager.currentLevel);
        Assert.Single(log.Errors, e => e.Contains("no levels", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rule behind the rows: a stored multiplier above 0 stands if its stored level is the one
    /// entered; otherwise the present multiplier is taken, or 1 if that is not above 0. So 1 fixed
    /// for level 1 survives a present 2, while entering level 2 takes the 2.
    /// </summary>
    public static TheoryData<int?, float?, int, float, float> EnemyMultipliers => new()
    {
        // level and multiplier the save fixed an enemy at (null: absent), level entered, stored multiplier now, multiplier the enemy plays at
        { null, null, 0, 0f, 1f },      // a fresh install before the first home screen wrote the multiplier
        { null, null, 0, 1f, 1f },      // a fresh install
        { 0, 1f, 0, 2f, 1f },           // the first level again after a multiplier step: it is fixed, level 0 too
        { 1, 1f, 1, 2f, 1f },           // a reload or a relaunch after a step bought during the level
        { 1, 1f, 2, 2f, 2f },           // the next level takes the step
        { 1, 2f, 2, 2f, 2f },           // a save cut short after the multiplier was written but not its level
        { null, null, 6, 3f, 3f },      // a save from before levels kept their enemy
        { 4, 3f, 4, 0f, 3f },           // the multiplier lost later: the level's enemy stays as it was shown
        { 4, 0f, 4, 3f, 3f },           // the level's own entry lost: fixed afresh
        { 4, 3f, 5, -1f, 1f },          // a new level on a save whose multiplier is not above 0 counts it as 1
    };

    [Theory]
    [MemberData(nameof(EnemyMultipliers))]
    public void ALevelsEnemyIsFixedAtTheMultiplierTheLevelWasFirstEnteredWith(int? fixedLevel, float? fixedMultiplier, int entered, float multiplier, float played)
    {
        using var analytics = new RecordingAnalytics();
        var store = new MemoryStore();
        // A null leaves the key out of the store altogether, which is not the same case as a
        // stored level 0.
        if (fixedLevel is { } level)
        {
            store.SetInt("enemylevel", level);
        }

        if (fixedMultiplier is { } fixedAt)
        {
            store.SetFloat("enemymultiplier", fixedAt);
        }

        store.SetInt("LevelNumber", entered);
        store.SetFloat("multiplier", multiplier);

        var game = new LevelScene(3, store: store);
        using var host = game.Host;

        // The level is kept as the raw count: 6 with these 3 levels plays L0 but is stored as 6,
        // so a repeated level gets an enemy of its own.
        Assert.Equal((entered, played), (store.GetInt("enemylevel"), store.GetFloat("enemymultiplier")));
        Assert.Equal(played, LevelManager.EnemyMultiplierFor(entered));
        // Fixing the enemy must not write to the player's multiplier, even where it is 0 or
        // negative.
        Assert.Equal(multiplier, store.GetFloat("multiplier"));
    }

    [Fact]
    public void OnAFreshInstallTheLevelStartsAfterTheFirstStateHasWrittenTheMultiplierTheEnemyIsScaledBy()
    {
        using var analytics = new RecordingAnalytics();
        // Stays at -1 if the start event never arrives, so a missing event fails the test too.
        var multiplierAtLevelStart = -1f;
        // Reads the multiplier at the moment of the event; a read after the frame could not tell
        // which of the two came first.
        analytics.OnEvent = name => multiplierAtLevelStart = name == "LevelStarted" ? SavedProgress.Multiplier : multiplierAtLevelStart;
        var content = GameContentLoader.Current;

        // The level manager is made first on purpose: the controller must still start before it.
        using var host = GameTestScene.Start(_ =>
        {
            var mediator = new GameObject("AnalyticsMediator").AddComponent<AnalyticsMediator>();
            var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
            levels.levels = new[] { LevelScene.Level("L0") };
            levels.analytics = mediator;
            new GameObject("UpgradeManager").AddComponent<UpgradeManager>().Configure(content.Upgrades, content.Foods);
            new GameObject("GameController").AddComponent<GameController>();
        });
        host.StepFrame();

        Assert.Equal(content.Upgrades.StartEatMultiplier, multiplierAtLevelStart);
    }

    [Fact]
    public void ConfiguredLevelsKeepTheirOrderAndEachEnemyWearsTheScenesMaterialForItsSkin()
    {
        var content = GameContentLoader.Current;
        // Keeps one material per skin key, so enemies with the same skin share it.
        var materials = new Dictionary<string, Material>();
        using var host = GameTestScene.Start(_ => { });
        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();

        manager.Configure(content.Levels, key => materials.TryGetValue(key, out var made) ? made : materials[key] = new Material(key + "Hide"));

        Assert.Equal(content.Levels.Select(l => l.enemyData.name), manager.levels.Select(l => l.enemyData.name));
        Assert.All(manager.levels, level => Assert.Equal(level.enemyData.SkinKey + "Hide", level.enemyData.skinMaterial?.Name));
        // The loaded content must stay as it was: Configure may give materials to the manager's
        // levels but not write them back into the content.
        Assert.All(content.Levels, level => Assert.Null(level.enemyData.skinMaterial));
    }

    [Fact]
    public void AWinThenAReloadPlaysTheNextLevelAndALossThenAReloadTheSameAgain()
    {
        using var analytics = new RecordingAnalytics();
        var game = new LevelScene(3);
        using var host = game.Host;

        LevelScene.Request(GameState.Complete);
        // The reload is what turns the raised count into a new level; the store outlives the
        // scene.
        game.ReloadAndStart();
        var afterWin = game.Playing;
        LevelScene.Request(GameState.Fail);
        game.ReloadAndStart();

        Assert.Equal(("L1", "L1"), (afterWin, game.Playing));
        // The win raises the count to 1 before the reload, so the restart already reports 1. The
        // loss leaves it there, and the second pair repeats the same numbers.
        Assert.Equal(
            new[] { ("LevelStarted", 0f), ("Level Restarted", 1f), ("LevelStarted", 1f), ("Level Restarted", 1f), ("LevelStarted", 1f) },
            analytics.Events);
    }
}
