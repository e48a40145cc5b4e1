using System.Collections.Generic;
using System.Globalization;
using Emberling.Game.Content;
using Emberling.Game.Scenes.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// The road the tutorial leads a new player along, on the game's own numbers: the meals its
/// feeding step asks for, the first fight, then the next food bought with that fight's coins. The
/// save marks the tutorial finished, so that its dialogs play no part: what is checked is that the
/// numbers let a new player do each of those steps at once, pressing the real buttons.
/// </summary>
public class TutorialRoadPlayThroughTests
{
    /// <summary>The meals the tutorial's feeding step asks for before it sends the player to the arena.</summary>
    private const int TutorialMeals = 5;

    /// <summary>Ten seconds of fight and a little more.</summary>
    private const int FightFrames = 60 * 12;

    [Fact]
    public void FromAFreshSaveTheTutorialsMealsWinTheFirstFightAndItsCoinsUnlockTheNextFood()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var content = GameContentLoader.Current;
        var food = content.Foods[0];
        var game = GameSession.Launch(directory, seed: store => store.SetInt("TutorialRun", 1));
        try
        {
            game.Play();
            for (var meal = 0; meal < TutorialMeals; meal++)
            {
                game.Feed();
            }

            Assert.Equal(content.Dragon.Health + (TutorialMeals * food.healthPerMeal), game.Player.CurrentHealth);
            Assert.Equal(content.StartingCoins, game.Store.GetInt("Coins"));

            var survivingHits = new List<float>();
            game.Enemy.enemyEvents!.DamageTaken += survivingHits.Add;
            game.WalkToTheArena();
            game.StartFight();
            game.AttackUntil(() => EndPanel(game).Length > 0, FightFrames, "the first fight ends");

            Assert.Equal(ResultPanel.CompleteName, EndPanel(game));
            Assert.Equal(1, game.Store.GetInt("LevelNumber"));
            var lead = game.Player.CurrentHealth - game.Enemy.CurrentHealth;
            var enemyHealth = content.Levels[0].enemyData.health;
            Assert.True(lead >= enemyHealth / 10f, $"the dragon wins with a lead of {lead} health, a tenth of the enemy's {enemyHealth} at least");

            var coins = game.Store.GetInt("Coins");
            game = game.ReloadFrom(ResultPanel.CompleteName);
            game.Play();
            game.Open(PlayerViewPanel.ShopButtonName);
            Assert.Equal(content.Foods[1].name, game.Text("NextItemName"));
            var price = int.Parse(game.Text("NextItemPrice"), CultureInfo.InvariantCulture);
            Assert.Equal((int)content.Upgrades.FirstEatItemPrice, price);
            Assert.True(coins >= price, $"{survivingHits.Count} hits left {coins} coins after the first win; the next food costs {price}");

            game.Press(ItemCard.UnlockButtonName);
            game.Settle();

            Assert.False(game.Object(NoCashPanel.RootName).ActiveSelf, "the unlock is paid for, not refused");
            Assert.Equal(coins - price, game.Store.GetInt("Coins"));
            Assert.Equal(1, game.Store.GetInt("currentItem"));
            Assert.Equal(content.Foods[1].name, game.Text("CurrentItemName"));
            Assert.Equal(content.Foods[1].healthPerMeal, game.Player.healthPerMeal);
        }
        finally
        {
            game.Dispose();
        }

        Assert.Empty(log.Errors);
    }

    private static string EndPanel(GameSession game) =>
        game.Object(ResultPanel.CompleteName).ActiveInHierarchy ? ResultPanel.CompleteName
        : game.Object(ResultPanel.FailName).ActiveInHierarchy ? ResultPanel.FailName : string.Empty;
}
