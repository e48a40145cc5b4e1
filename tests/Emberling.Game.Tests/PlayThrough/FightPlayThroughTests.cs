/*
 * Plays whole fights through the game's own panels and checks the enemy, coins, health, level
 * number and analytics they leave behind. Most tests prepare a save through LaunchAfterAFirstRun,
 * go from the player view to the arena, run frames until a result panel shows, and read the store.
 * Where a result panel then reloads the game, the session it returns replaces the old one, so
 * values needed for comparison are read before that. AssertEnemyShown starts from the player view,
 * so Play has to come before it.
 */
using System.Collections.Generic;
using System.Globalization;
using Emberling.Engine.Store;
using Emberling.Game.Content;
using Emberling.Game.Scenes.UI;
using Emberling.Game.Tests.Services;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// Whole fights on a real save, pressed through as the player plays them: from the home screen to the
/// arena, the fight itself, the end panel's reload and the game that comes back from the save.
/// </summary>
public class FightPlayThroughTests
{
    /// <summary>The best food's damage per hit; every surviving hit pays it in coins, being above 20.</summary>
    private const int BestFood = 5;

    /// <summary>The shortest attack recharge the shop sells.</summary>
    private const float FastestAttack = 0.8f;

    /// <summary>Ten seconds of fight and a little more: no fight may run past it but a drawn one.</summary>
    private const int FightFrames = 60 * 12;

    /// <summary>
    /// The best food and the fastest attack let the enemy fall within the frame limit, and 1000
    /// health keeps the player alive through its throws. The hits the enemy survives are collected
    /// from its event and compared with the count worked out from its health, then the coins, level
    /// and health are checked again after the reload.
    /// </summary>
    [Fact]
    public void AWonFightPaysEachSurvivingHitAdvancesTheLevelAndComesBackFromTheSave()
    {
        using var directory = new TempDirectory();
        using var analytics = new RecordingAnalytics();
        var content = GameContentLoader.Current;
        var first = content.Levels[0].enemyData;
        var damage = content.Foods[BestFood].damagePerHit;
        var game = LaunchAfterAFirstRun(directory, store =>
        {
            store.SetInt("currentItem", BestFood);
            store.SetFloat("attackspeed", FastestAttack);
            store.SetFloat("maxHealth", 1000f);
        });
        // The reload assigns a new session to the variable, which a using declaration does not
        // allow; the finally block disposes whichever session it holds last.
        try
        {
            game.Play();
            var coins = game.Store.GetInt("Coins");
            var survivingHits = new List<float>();
            // The handler is attached before the fight, so the first hit is counted too.
            game.Enemy.enemyEvents!.DamageTaken += survivingHits.Add;
            game.WalkToTheArena();
            // Drops what the launch and the walk recorded, so that the exact list compared after
            // the reload begins with the fight.
            analytics.Events.Clear();

            game.StartFight();
            game.AttackUntil(() => game.Object(ResultPanel.CompleteName).ActiveInHierarchy, FightFrames, "the enemy falls");

            // The killing hit is left out of both the event count and the pay. With 100 health and
            // 30 damage, the ceiling of 3.33 gives 4 hits, 3 of them survived, which pay 90 coins.
            var hitsToKill = (int)System.MathF.Ceiling(first.health / damage);
            Assert.Equal(hitsToKill - 1, survivingHits.Count);
            Assert.True(game.Enemy.CurrentHealth <= 0f, $"the enemy died; it has {game.Enemy.CurrentHealth} left");
            Assert.Equal(coins + ((hitsToKill - 1) * (int)damage), game.Store.GetInt("Coins"));
            Assert.Equal(1, game.Store.GetInt("LevelNumber"));
            var health = game.Player.CurrentHealth;
            Assert.True(health < 1000f, "the enemy's balls reached the player");

            game = game.ReloadFrom(ResultPanel.CompleteName);
            // The fight's own events carry the level just played, 0, while the restart and the
            // start after it carry the level the win moved on to, 1.
            Assert.Equal(
                new (string, float)[] { ("Fight Started", 0f), ("Fight Ended", 0f), ("LevelCompleted", 0f), ("Level Restarted", 1f), ("LevelStarted", 1f) },
                analytics.Events);

            Assert.True(game.Object(HomePanel.RootName).ActiveSelf, "the reload starts on the home screen");
            Assert.Equal(health, game.Player.CurrentHealth);
            Assert.Equal(content.Foods[BestFood].damagePerHit, game.Player.damagePerHit);
            game.Play();
            Assert.Equal(Whole(health), game.Text("StrengthText"));
            Assert.Equal(Whole(coins + ((hitsToKill - 1) * damage)), game.Component<Engine.UI.Label>(PlayerViewPanel.CoinTextName).Text);
            AssertEnemyShown(game, content.Levels[1].enemyData);
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// The player has 8 health and never attacks, so the enemy's hits end the fight before the
    /// countdown can. The level stays at 0, and so do the numbers in the restart events.
    /// </summary>
    [Fact]
    public void ALostFightLeavesNoHealthStoredAndTheSameLevelToPlayAgain()
    {
        using var directory = new TempDirectory();
        using var analytics = new RecordingAnalytics();
        var content = GameContentLoader.Current;
        var game = LaunchAfterAFirstRun(directory, store => store.SetFloat("maxHealth", 8f));
        try
        {
            game.Play();
            game.WalkToTheArena();
            analytics.Events.Clear();

            game.StartFight();
            game.Host.RunUntil(() => game.Object(ResultPanel.FailName).ActiveInHierarchy, FightFrames, "the player's dragon falls");
            Assert.Equal(0f, game.Player.CurrentHealth);

            game = game.ReloadFrom(ResultPanel.FailName);
            Assert.Equal(
                new (string, float)[] { ("Fight Started", 0f), ("Fight Ended", 0f), ("LevelFailed", 0f), ("Level Restarted", 0f), ("LevelStarted", 0f) },
                analytics.Events);
            Assert.Equal(0, game.Store.GetInt("LevelNumber"));
            // The save holds zero health after the loss, yet the reloaded dragon stands at the
            // content's starting health: a stored zero must not bring back a dead dragon.
            Assert.Equal(0f, game.Store.GetFloat("maxHealth"));
            Assert.Equal(content.Dragon.Health, game.Player.CurrentHealth);

            game.Play();
            Assert.Equal(Whole(content.Dragon.Health), game.Text("StrengthText"));
            AssertEnemyShown(game, content.Levels[0].enemyData);
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>Nobody dies in ten seconds: the healthier dragon wins when the countdown shows 0.</summary>
    [Theory]
    [InlineData(1000f, true, 1)]
    [InlineData(40f, false, 0)]
    public void TheTimerDecidesAFightNobodyDiesIn(float playerHealth, bool playerAttacks, int levelAfter)
    {
        using var directory = new TempDirectory();
        var game = LaunchAfterAFirstRun(directory, store => store.SetFloat("maxHealth", playerHealth));
        try
        {
            game.Play();
            game.WalkToTheArena();
            game.StartFight();
            // Frames are counted from here, after the fight has started, so the walk to the arena
            // does not add to the measured length.
            var started = game.Host.FramesRun;

            // Names the result panel that shows, or gives an empty string while neither does, so a
            // length above zero means the fight is over either way.
            string EndPanel() => game.Object(ResultPanel.CompleteName).ActiveInHierarchy ? ResultPanel.CompleteName
                : game.Object(ResultPanel.FailName).ActiveInHierarchy ? ResultPanel.FailName : string.Empty;
            if (playerAttacks)
            {
                game.AttackUntil(() => EndPanel().Length > 0, FightFrames, "the countdown ends the fight");
            }
            else
            {
                game.Host.RunUntil(() => EndPanel().Length > 0, FightFrames, "the countdown ends the fight");
            }

            // Ten seconds at 60 frames each are 600 frames; up to 20 more are allowed for the end
            // panel to appear.
            Assert.InRange(game.Host.FramesRun - started, 600, 620);
            Assert.True(game.Player.CurrentHealth > 0f && game.Enemy.CurrentHealth > 0f, "both dragons live at the end");
            Assert.Equal("0", game.Text(FightCountdown.TextName));
            Assert.Equal(levelAfter == 1 ? ResultPanel.CompleteName : ResultPanel.FailName, EndPanel());
            Assert.Equal(levelAfter, game.Store.GetInt("LevelNumber"));
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// The stored level number runs on past the list instead of wrapping. With 10 levels, the last
    /// has index 9, a win stores 10, and the enemy shown for 10 is the one at index 0.
    /// </summary>
    [Fact]
    public void AfterTheLastLevelTheFirstEnemyComesAgain()
    {
        using var directory = new TempDirectory();
        using var analytics = new RecordingAnalytics();
        var content = GameContentLoader.Current;
        var last = content.Levels.Count - 1;
        var game = LaunchAfterAFirstRun(directory, store =>
        {
            store.SetInt("LevelNumber", last);
            store.SetFloat("maxHealth", 100000f);
        });
        try
        {
            game.Play();
            AssertEnemyShown(game, content.Levels[last].enemyData);
            // The enemy view is already open from the check above, so its arena button is pressed
            // directly.
            game.Press(EnemyViewPanel.ArenaButtonName);
            game.Settle();
            game.StartFight();
            game.Host.RunUntil(() => game.Object(ResultPanel.CompleteName).ActiveInHierarchy, FightFrames, "the healthier player wins on time");
            Assert.Equal(last + 1, game.Store.GetInt("LevelNumber"));

            game = game.ReloadFrom(ResultPanel.CompleteName);
            Assert.Equal(("LevelStarted", (float)(last + 1)), analytics.Events[^1]);
            game.Play();
            AssertEnemyShown(game, content.Levels[0].enemyData);
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// The enemy's health and damage grow with the multiplier its level is fixed at; a save that has
    /// none yet (a new player, or a save whose shop values are not all written) must not make them 0.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstEnemyShowsItsOwnHealthAndDamageOnASaveWithoutAMultiplier(bool shopSetUpWithoutMultiplier)
    {
        // Launches without the usual first run, since that would write the shop's starting values
        // to the save. The expected numbers are the content's own, as with a multiplier of 1.
        using var directory = new TempDirectory();
        using var game = GameSession.LaunchFromLoading(directory, store =>
        {
            if (shopSetUpWithoutMultiplier)
            {
                store.SetInt("FirstSetup", 1);
            }
        });
        var first = GameContentLoader.Current.Levels[0].enemyData;

        game.Play();
        game.Press(FightEntryButton.Name);
        game.Settle();

        Assert.Equal(Whole(first.health), game.Component<Engine.UI.Label>(EnemyViewPanel.StrengthTextName).Text);
        Assert.Equal(Whole(first.damagePerHit), game.Component<Engine.UI.Label>(EnemyViewPanel.AttackTextName).Text);
        Assert.Equal(first.health, game.Enemy.CurrentHealth);
        Assert.Equal(first.damagePerHit, game.Enemy.damagePerHit);
    }

    /// <summary>
    /// A first run writes the shop's starting values; <paramref name="edit"/> then changes the save as
    /// a player's earlier play would have, and the game is launched on it.
    /// </summary>
    private static GameSession LaunchAfterAFirstRun(TempDirectory directory, System.Action<IKeyValueStore> edit)
    {
        // The first session is disposed before the second opens the same directory, and the edit
        // then lands on a save that already has its starting values.
        GameSession.Launch(directory).Dispose();
        return GameSession.LaunchFromLoading(directory, edit);
    }

    /// <summary>From the player view, the fight button's enemy view: the level's enemy with its stats at the multiplier its level was fixed at.</summary>
    private static void AssertEnemyShown(GameSession game, EnemyDragonData enemy)
    {
        game.Press(FightEntryButton.Name);
        game.Settle();
        var multiplier = game.Store.GetFloat("enemymultiplier");
        Assert.Equal(enemy.name, game.Text(EnemyViewPanel.NameTextName));
        Assert.Equal(Whole(enemy.health * multiplier), game.Component<Engine.UI.Label>(EnemyViewPanel.StrengthTextName).Text);
        Assert.Equal(Whole(enemy.damagePerHit * multiplier), game.Component<Engine.UI.Label>(EnemyViewPanel.AttackTextName).Text);
    }

    /// <summary>
    /// The cast cuts the fraction off and does not round: 187.5 becomes "187".
    /// </summary>
    private static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}
