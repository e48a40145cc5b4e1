using System;
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Engine.Store;
using Emberling.Game.Content;
using Emberling.Game.Fight;
using Emberling.Game.Progress;
using Emberling.Game.Services;
using Emberling.Game.State;
using Emberling.Game.Util;

namespace Emberling.Game.Flow;

/// <summary>
/// Keeps the count of levels won and picks the level's enemy when the game scene starts. After the
/// last level the levels repeat from the first; the count itself keeps growing. The enemy's health
/// and damage grow with the eating-points multiplier the player had when the level was first
/// entered, kept with the level (<see cref="EnemyMultiplierFor"/>). It starts after the game
/// controller, whose first state writes a new player's multiplier, so a new player's first enemy is
/// fixed at the multiplier the shop starts with.
/// </summary>
public class LevelManager : Component
{
    /// <summary>Plays <see cref="customNumber"/> in place of the saved count and never advances the count.</summary>
    public bool isTesting;

    /// <summary>The level index played in test mode.</summary>
    public int customNumber;

    /// <summary>The levels in play order; there must be at least one.</summary>
    public LevelInfo[] levels = Array.Empty<LevelInfo>();

    /// <summary>The enemy the level's data dresses and arms.</summary>
    public EnemyController? enemy;

    /// <summary>Where the level's start is reported; none in a run without analytics.</summary>
    public AnalyticsMediator? analytics;

    /// <summary>The level chosen when the scene started.</summary>
    public LevelInfo? currentLevel;

    /// <summary>How many levels the player has won so far.</summary>
    public static int LevelNumber
    {
        get => StoredValues.LevelManagerLevelNumber.Get();
        set => StoredValues.LevelManagerLevelNumber.Set(value);
    }

    /// <summary>
    /// The eating-points multiplier the enemy of the level counted <paramref name="number"/> fights
    /// at. The first time the level is entered it is the player's multiplier then, and it is kept
    /// with the level, so a reload after a lost fight or a relaunch shows and fights the same enemy
    /// that the player saw first; a multiplier bought during the level makes only the next levels'
    /// enemies stronger. The multiplier is written before the level, so a level whose write was cut
    /// short is fixed afresh, never at the level before's.
    /// </summary>
    public static float EnemyMultiplierFor(int number)
    {
        var fixedAt = StoredValues.FixedEnemyMultiplier.Get();
        if (fixedAt > 0f && StoredValues.FixedEnemyLevel.Get() == number)
        {
            return fixedAt;
        }

        var multiplier = SavedProgress.EffectiveMultiplier;
        PersistentStore.WriteTogether((Multiplier: multiplier, Level: number), static fix =>
        {
            StoredValues.FixedEnemyMultiplier.Set(fix.Multiplier);
            StoredValues.FixedEnemyLevel.Set(fix.Level);
        });
        return multiplier;
    }

    /// <summary>
    /// Sets the levels from the authored ones, in their order, each enemy dressed in the scene's
    /// material for its skin key: content names skins, the scene owns the materials.
    /// </summary>
    public void Configure(IReadOnlyList<LevelInfo> authored, Func<string, Material> skinFor)
    {
        ArgumentNullException.ThrowIfNull(authored);
        ArgumentNullException.ThrowIfNull(skinFor);
        var dressed = new LevelInfo[authored.Count];
        for (var i = 0; i < dressed.Length; i++)
        {
            dressed[i] = authored[i].DressedIn(skinFor);
        }

        levels = dressed;
    }

    protected override void Start()
    {
        ActivateLevel();
        GameController.LevelCompleted += OnLevelComplete;
    }

    /// <summary>The index into <see cref="levels"/> that the count <paramref name="number"/> plays: past the last level they wrap.</summary>
    public static int LevelIndex(int number, int levelCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(levelCount);
        return number > levelCount - 1 ? number % levelCount : number;
    }

    private void ActivateLevel()
    {
        if (levels.Length == 0)
        {
            Log.Error($"{Name}: the level manager has no levels to play.");
            return;
        }

        var index = LevelIndex(isTesting ? customNumber : LevelNumber, levels.Length);
        if (index < 0)
        {
            // Test data only: a negative test number is not wrapped, and there is no level before the first.
            Log.Error($"{Name}: the test level {NumberText.ToString(index)} is not a level.");
            return;
        }

        currentLevel = levels[index];
        var number = LevelNumber;
        if (analytics != null)
        {
            analytics.LogDesignEvent(DesignEventNames.LevelStarted, number);
        }

        Log.Info(LogLines.GameStarted + NumberText.ToString(number));

        var multiplier = EnemyMultiplierFor(number);
        if (enemy != null)
        {
            enemy.AssignEnemyData(currentLevel.enemyData, multiplier);
        }
    }

    private void OnLevelComplete()
    {
        if (isTesting)
        {
            return;
        }

        LevelNumber = StoredValues.LevelManagerLevelNumber.Get() + 1;
    }
}
