/*
 * Plays one scripted session against a save in a temporary directory, then reopens that save and
 * compares. The test keeps its own running totals of health, dragon size and body-part scale,
 * adding to them after each meal. The helpers check those totals against three places: the live
 * components, the stored values and the label texts. The purchase has to come after the five
 * meals, because the last meal's frame count is the baseline for the shorter eat time measured
 * after the restart.
 */
using Emberling.Game.Content;
using Emberling.Game.Scenes.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// A new player's first launch, pressed through as the player does it, and the launch after it:
/// what was fed, grown and bought must all be there again.
/// </summary>
public class FirstLaunchPlayThroughTests
{
    private const int Meals = 5;

    [Fact]
    public void FiveMealsAndAnEatSpeedStepSurviveARestart()
    {
        // Locals are disposed in reverse order and the finally block runs before either, so the
        // save is closed before the directory that holds it goes away.
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var content = GameContentLoader.Current;
        var food = content.Foods[0];
        var game = GameSession.Launch(directory);
        // A using declaration would not allow the reassignment at the restart. The finally block
        // ends whichever session is current, and if the relaunch throws, disposing the old session
        // again does nothing.
        try
        {
            game.Play();
            var multiplier = game.Store.GetFloat("multiplier");
            Assert.Equal(1f, multiplier);
            // The coin counter is fetched as a Label, whereas game.Text fetches a RichTextLabel.
            Assert.Equal(content.StartingCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Component<Engine.UI.Label>(PlayerViewPanel.CoinTextName).Text);
            Assert.Equal(food.name, game.Text("CurrentItemName"));

            var health = content.Dragon.Health;
            var size = game.Dragon.LocalScale.X;
            var parts = game.Body.bodyParts[0].LocalScale.X;
            Assert.Equal(content.Dragon.StartScale, size);
            Assert.Equal(size, game.Store.GetFloat("firstsize"));
            var mealFrames = 0;
            for (var meal = 1; meal <= Meals; meal++)
            {
                // Each meal overwrites the count, so the fifth one is kept, taken at the
                // unimproved 2 s eat time.
                mealFrames = game.Feed();
                // Health is compared exactly, so it is added up meal by meal; one multiplication
                // by five could round differently.
                health += food.healthPerMeal * multiplier;
                size += food.growthPerMeal;
                // Body parts take a quarter of the meal's growth: a food that grows the dragon by
                // 0.1 adds 0.025 to them.
                parts += food.growthPerMeal * 0.25f;
                AssertGrown(game, meal, health, size, parts);
            }

            BuyOneEatSpeedStep(game, content.StartingCoins);

            // Restart disposes the old session before opening the directory again, and leaves the
            // tutorial flag as the save has it.
            game = game.Restart(directory);
            Assert.True(game.Object(HomePanel.RootName).ActiveSelf);
            game.Play();
            AssertAsLeft(game, food, health, size, parts, content.StartingCoins - 20);

            // The bought step is felt: the meal after the restart is over 0.05 s (three frames) sooner.
            Assert.Equal(mealFrames - 3, game.Feed());
            // The multiplier read at the start still applies here, because the attempt to buy a
            // multiplier step was refused.
            Assert.Equal(health + (food.healthPerMeal * multiplier), game.Player.CurrentHealth);
        }
        finally
        {
            game.Dispose();
        }

        // Checked after the session has ended, so errors logged while the scene unloads count too.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Expects the growth tweens to be over, which Feed ensures by settling before it returns.
    /// </summary>
    private static void AssertGrown(GameSession game, int meal, float health, float size, float parts)
    {
        var because = $"after meal {meal}";
        Assert.True(health == game.Player.CurrentHealth, $"{because} the health is {game.Player.CurrentHealth}, not {health}");
        Assert.Equal(health, game.Store.GetFloat("maxHealth"));
        Assert.Equal(Whole(health), game.Text("StrengthText"));

        Assert.Equal(size, game.Dragon.LocalScale.X, 5);
        Assert.Equal(size, game.Dragon.LocalScale.Y, 5);
        Assert.Equal(size, game.Store.GetFloat("savedgrowth"), 5);
        Assert.Equal(Height(size), game.Text("HeightText"));
        Assert.True(game.Object(PlayerViewPanel.HeightMarkerName).ActiveInHierarchy, because + " the height marker shows");

        Assert.Equal(parts, game.Store.GetFloat("bodygrowth"), 5);
        foreach (var part in game.Body.bodyParts)
        {
            Assert.Equal(parts, part.LocalScale.X, 4);
            Assert.Equal(parts, part.LocalScale.Z, 4);
        }
    }

    /// <summary>In the shop, one eat-speed step for 20 coins: 2 s becomes 1.95 s and the next step costs 50.</summary>
    private static void BuyOneEatSpeedStep(GameSession game, int coins)
    {
        game.Open(PlayerViewPanel.ShopButtonName);
        Assert.True(game.Object(ShopPanel.RootName).ActiveInHierarchy);
        Assert.Equal("2 sec", game.Text("EatSpeedValue"));
        Assert.Equal("20", game.Text("EatSpeedPrice"));

        game.Press("EatSpeedBuy");

        Assert.Equal(coins - 20, game.Store.GetInt("Coins"));
        Assert.Equal(Whole(coins - 20), game.Component<Engine.UI.Label>(PlayerViewPanel.CoinTextName).Text);
        // Written as a subtraction because the comparison is exact, and the float result need not
        // equal the literal 1.95f.
        Assert.Equal(2f - 0.05f, game.Store.GetFloat("eatspeed"));
        Assert.Equal(50f, game.Store.GetFloat("eatspeedprice"));
        Assert.Equal(2f - 0.05f, game.Player.eatTime);
        Assert.Equal("1.95 sec", game.Text("EatSpeedValue"));
        Assert.Equal("50", game.Text("EatSpeedPrice"));
        Assert.False(game.Object(NoCashPanel.RootName).ActiveSelf, "the step was paid for");

        AskForTooMuch(game, coins - 20);
        // The button is looked up under the shop's root, so a button of the same name in another
        // panel is not picked.
        game.Press(game.ButtonIn(ShopPanel.RootName, "CloseButton"));
        game.Settle();
        Assert.False(game.Object(ShopPanel.RootName).ActiveSelf);
    }

    /// <summary>The 200-coin multiplier step with fewer coins: the panel says how many are missing, and nothing is bought.</summary>
    private static void AskForTooMuch(GameSession game, int coins)
    {
        // Needs a balance below 200 and the shop open. With 80 coins left, the message must ask
        // for 120 more.
        Assert.Equal("200", game.Text("MultiplierPrice"));
        game.Press("MultiplierBuy");
        game.Settle();

        Assert.True(game.Object(NoCashPanel.RootName).ActiveInHierarchy, "a refused step says why");
        Assert.Equal($"You need <color=yellow>{200 - coins}</color> more coins", game.Text(NoCashPanel.MessageName));
        Assert.Equal(coins, game.Store.GetInt("Coins"));
        Assert.Equal(1f, game.Store.GetFloat("multiplier"));
        Assert.Equal("1x", game.Text("MultiplierValue"));

        // Press fails unless its tap reaches the intended button, so this panel is dismissed
        // before the caller goes on to close the shop.
        game.Press(game.ButtonIn(NoCashPanel.RootName, "OkButton"));
        game.Settle();
        Assert.False(game.Object(NoCashPanel.RootName).ActiveSelf);
        Assert.True(game.Object(ShopPanel.RootName).ActiveInHierarchy, "the shop is still open under it");
    }

    private static void AssertAsLeft(GameSession game, FoodKind food, float health, float size, float parts, int coins)
    {
        game.Settle();
        // Health must come back from the save exactly, while sizes are compared to a few decimals.
        Assert.Equal(health, game.Player.CurrentHealth);
        Assert.Equal(Whole(health), game.Text("StrengthText"));
        Assert.Equal(Whole(food.damagePerHit), game.Text("AttackText"));
        Assert.Equal(size, game.Dragon.LocalScale.X, 5);
        Assert.Equal(Height(size), game.Text("HeightText"));
        foreach (var part in game.Body.bodyParts)
        {
            Assert.Equal(parts, part.LocalScale.X, 4);
        }

        Assert.Equal(coins, game.Store.GetInt("Coins"));
        Assert.Equal(Whole(coins), game.Component<Engine.UI.Label>(PlayerViewPanel.CoinTextName).Text);
        Assert.Equal(food.name, game.Text("CurrentItemName"));
        Assert.Equal("1.95 sec", game.Text("EatSpeedValue"));
        Assert.Equal("50", game.Text("EatSpeedPrice"));
        Assert.Equal(2f - 0.05f, game.Player.eatTime);
    }

    /// <summary>The marker's text: the size to the hundredth, as a person writes it, and "m".</summary>
    private static string Height(float size) =>
        ((decimal)System.MathF.Round(size * 100f) / 100m).ToString(System.Globalization.CultureInfo.InvariantCulture) + "m";

    /// <summary>
    /// The cast drops the fraction instead of rounding, so 12.9 gives "12", unlike Height, which
    /// rounds to the hundredth.
    /// </summary>
    private static string Whole(float value) => ((int)value).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
