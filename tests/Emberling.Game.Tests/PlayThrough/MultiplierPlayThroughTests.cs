using System.Collections.Generic;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Emberling.Game.Content;
using Emberling.Game.Scenes.UI;
using Emberling.Game.Tests.Services;
using Emberling.Game.Util;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// The eating-points multiplier across the whole game, on a real save: what the shop sells, what the
/// dragon eats and hits with, and the enemy it makes stronger, before and after a step, a reload and
/// a relaunch.
/// </summary>
public class MultiplierPlayThroughTests
{
    private const int FightFrames = 60 * 12;

    [Fact]
    public void TheEnemyViewShowsWhatIsFoughtThroughAStepAReloadAndARelaunchAndTheNextLevelTakesTheStep()
    {
        using var directory = new TempDirectory();
        using var analytics = new RecordingAnalytics();
        var content = GameContentLoader.Current;
        var second = content.Levels[1].enemyData;
        var third = content.Levels[2].enemyData;
        var game = LaunchAfterAFirstRun(directory, store =>
        {
            store.SetInt("LevelNumber", 1);
            store.SetInt("Coins", 1000);
            store.SetFloat("maxHealth", 8f);
        });
        try
        {
            game.Play();
            LookAtTheEnemyAndGoBack(game, second, multiplier: 1f);

            BuyAMultiplierStep(game, content.Texts);
            Assert.Equal(2f, game.Store.GetFloat("multiplier"));
            LookAtTheEnemy(game, second, multiplier: 1f);
            EnterTheArena(game, second, multiplier: 1f);
            var healthLeft = new List<float>();
            game.Player.playerEvents!.DamageTaken += healthLeft.Add;
            game.StartFight();
            game.Host.RunUntil(() => game.Object(ResultPanel.FailName).ActiveInHierarchy, FightFrames, "the player's dragon falls");
            Assert.Equal(8f - second.damagePerHit, healthLeft[0]);

            game = game.ReloadFrom(ResultPanel.FailName);
            game.Play();
            LookAtTheEnemyAndGoBack(game, second, multiplier: 1f);

            game.Dispose();
            game = GameSession.Launch(directory, seed: store => store.SetFloat("maxHealth", 100000f));
            game.Play();
            LookAtTheEnemy(game, second, multiplier: 1f);
            EnterTheArena(game, second, multiplier: 1f);
            game.StartFight();
            game.Host.RunUntil(() => game.Object(ResultPanel.CompleteName).ActiveInHierarchy, FightFrames, "the healthier player wins on time");

            game = game.ReloadFrom(ResultPanel.CompleteName);
            game.Play();
            LookAtTheEnemy(game, third, multiplier: 2f);
            Assert.Equal((2, 2f), (game.Store.GetInt("enemylevel"), game.Store.GetFloat("enemymultiplier")));
        }
        finally
        {
            game.Dispose();
        }
    }

    public static TheoryData<float, float> LostMultipliers => new()
    {
        // stored multiplier, the multiplier played
        { 0f, 1f },
        { -1f, 1f },
        { 3f, 3f },
    };

    [Theory]
    [MemberData(nameof(LostMultipliers))]
    public void ASaveThatLostItsMultiplierPlaysAtOneInTheShopTheDragonAndTheEnemy(float stored, float played)
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var content = GameContentLoader.Current;
        var (eaten, next) = (content.Foods[0], content.Foods[1]);
        var game = LaunchAfterAFirstRun(directory, store =>
        {
            store.SetFloat("multiplier", stored);
            store.SetInt("LevelNumber", 1);
            store.SetInt("Coins", 1000);
        });
        try
        {
            game.Play();
            Assert.Equal(played, game.Store.GetFloat("multiplier"));
            Assert.Equal((eaten.healthPerMeal * played, eaten.damagePerHit * played), (game.Player.healthPerMeal, game.Player.damagePerHit));
            Assert.Equal(Shown(eaten.damagePerHit * played), game.Text("AttackText"));
            var warnings = log.Lines.Where(line => line.Level == LogLevel.Warning && line.Message.Contains("multiplier", System.StringComparison.Ordinal));
            Assert.Equal(stored == played ? 0 : 1, warnings.Count());

            game.Open(PlayerViewPanel.ShopButtonName);
            Assert.Equal(Shown(played) + "x", game.Text("MultiplierValue"));
            Assert.Equal(Shown(eaten.healthPerMeal * played), game.Text("CurrentItemPoints"));
            Assert.Equal((Shown(next.healthPerMeal * played), Shown(next.damagePerHit * played)), (game.Text("NextItemHealth"), game.Text("NextItemDamage")));

            game.Press("MultiplierBuy");
            Assert.Equal(played + 1f, game.Store.GetFloat("multiplier"));
            Assert.Equal(Shown(played + 1f) + "x", game.Text("MultiplierValue"));
            Assert.Equal(Shown(eaten.healthPerMeal * (played + 1f)), game.Text("CurrentItemPoints"));
            Assert.Equal(eaten.healthPerMeal * (played + 1f), game.Player.healthPerMeal);
            game.Press(game.ButtonIn(ShopPanel.RootName, "CloseButton"));
            game.Settle();

            LookAtTheEnemy(game, content.Levels[1].enemyData, played);
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// A first run writes the shop's starting values and fixes the first level's enemy; <paramref name="edit"/>
    /// then changes the save as a player's earlier play would have, and the game is launched on it.
    /// </summary>
    private static GameSession LaunchAfterAFirstRun(TempDirectory directory, System.Action<IKeyValueStore> edit)
    {
        GameSession.Launch(directory).Dispose();
        return GameSession.LaunchFromLoading(directory, edit);
    }

    /// <summary>In the shop the multiplier row says that the next enemies grow stronger too; one step is bought there.</summary>
    private static void BuyAMultiplierStep(GameSession game, GameTexts texts)
    {
        game.Open(PlayerViewPanel.ShopButtonName);
        Assert.Equal(texts.ShopMultiplierCaption, game.Text(ShopPanel.MultiplierCaptionName));
        Assert.True(game.Object(ShopPanel.MultiplierCaptionName).ActiveInHierarchy, "the caption shows in the open shop");
        game.Press("MultiplierBuy");
        game.Press(game.ButtonIn(ShopPanel.RootName, "CloseButton"));
        game.Settle();
    }

    /// <summary>
    /// From the player view, the enemy view: it shows the data's health and damage times the
    /// multiplier its level was fixed at, and those are the numbers the enemy fights with.
    /// </summary>
    private static void LookAtTheEnemy(GameSession game, EnemyDragonData enemy, float multiplier)
    {
        game.Press(FightEntryButton.Name);
        game.Settle();
        var (health, damage) = (enemy.health * multiplier, enemy.damagePerHit * multiplier);
        Assert.Equal(enemy.name, game.Text(EnemyViewPanel.NameTextName));
        Assert.Equal(
            (Shown(health), Shown(damage)),
            (game.Component<Engine.UI.Label>(EnemyViewPanel.StrengthTextName).Text, game.Component<Engine.UI.Label>(EnemyViewPanel.AttackTextName).Text));
        Assert.Equal((health, damage), (game.Enemy.CurrentHealth, game.Enemy.damagePerHit));
    }

    private static void LookAtTheEnemyAndGoBack(GameSession game, EnemyDragonData enemy, float multiplier)
    {
        LookAtTheEnemy(game, enemy, multiplier);
        game.Press(EnemyViewPanel.BackButtonName);
        game.Settle();
    }

    /// <summary>From the enemy view into the arena, whose enemy card shows the same numbers.</summary>
    private static void EnterTheArena(GameSession game, EnemyDragonData enemy, float multiplier)
    {
        game.Press(EnemyViewPanel.ArenaButtonName);
        game.Settle();
        Assert.Equal(
            (Shown(enemy.health * multiplier), Shown(enemy.damagePerHit * multiplier)),
            (game.Text(ArenaPanel.EnemyCardName + "StrengthText"), game.Text(ArenaPanel.EnemyCardName + "AttackText")));
    }

    private static string Shown(float value) => NumberText.ToString(value);
}
