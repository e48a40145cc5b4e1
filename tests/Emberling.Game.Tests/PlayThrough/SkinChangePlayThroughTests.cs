/*
 * Carries a saved-up player through the whole skin change: buying foods, feeding, restarting while
 * the change is still pending, accepting it, and restarting again. One test drives the flow, and
 * its helpers both act and assert, so each purchase and meal is checked as it happens. Results are
 * read from the key-value store and from the live scene, and the two must agree. The starting
 * sizes have to be noted before any meal and the old skin's renderers before the change, because
 * later checks compare against them.
 */
using System.Collections.Generic;
using Emberling.Engine.Rendering;
using Emberling.Engine.Store;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Scenes.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// A player with savings buys the foods up to one that lets the dragon grow past the skin-change
/// size, feeds it there, takes the new skin, and finds it on after a restart.
/// </summary>
public class SkinChangePlayThroughTests
{
    /// <summary>
    /// Put into the store by WithSavings at launch; it has to cover the price of each food up to
    /// the target, or an unlock fails its checks.
    /// </summary>
    private const int Savings = 5000;

    /// <summary>Far more meals than the dragon needs from its first size to the skin change on the food bought.</summary>
    private const int MealBudget = 80;

    [Fact]
    public void TheDragonGrowsPastTheSkinChangeSizeShrinksIntoTheNextSkinAndKeepsIt()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var content = GameContentLoader.Current;
        var target = FirstFoodGrowingPast(content, DragonGrowth.SkinChangeSize);
        var game = GameSession.Launch(directory, seed: WithSavings);
        try
        {
            game.Play();
            // Both sizes are taken before the first meal, because the skin change must bring the
            // dragon and its body parts back to them.
            var firstSize = game.Dragon.LocalScale.X;
            var firstParts = game.Body.bodyParts[0].LocalScale.X;
            var paid = UnlockFoodsUpTo(game, content, target);
            Assert.Equal(Savings - paid, game.Store.GetInt("Coins"));

            var grown = FeedUntilTheSkinChangeIsOffered(game, content.Foods[target]);

            // A skin change waits for the player across a restart.
            game = game.Restart(directory);
            game.Play();
            game.Settle();
            Assert.True(game.Object(PlayerViewPanel.SkinNoticeName).ActiveInHierarchy, "the waiting skin change is offered again after a restart");
            Assert.Equal(grown, game.Dragon.LocalScale.X, 5);
            // Still 0 here: reaching the size only offers the change, and the skin moves on when
            // the panel's button is pressed.
            Assert.Equal(0, game.Store.GetInt("skincode"));

            // Listed while the first skin is still on, since nothing afterwards would tell which
            // renderers had worn it; the same objects are then checked for the second material.
            var dressed = RenderersWearing(game, game.Skins.skinMaterials[0]);
            Assert.NotEmpty(dressed);

            game.Open(PlayerViewPanel.SkinNoticeName);
            Assert.True(game.Object(SkinPanel.RootName).ActiveInHierarchy, "the notice opens the skin panel");
            game.Press(SkinPanel.ChangeButtonName);

            // Checked straight after the press and before Settle, because a particle burst is
            // short-lived.
            Assert.True(game.Body.blastParticle!.IsAlive, "a sparkling puff marks the change");
            Assert.Equal(firstSize, game.Dragon.LocalScale.X);
            game.Settle();
            AssertInTheNextSkin(game, dressed, firstSize, firstParts);
            Assert.False(game.Object(SkinPanel.RootName).ActiveSelf, "the change closes the skin panel");
            Assert.Equal("1m", game.Text("HeightText"));

            game = game.Restart(directory);
            game.Play();
            game.Settle();
            Assert.Equal(content.Foods[target].name, game.Text("CurrentItemName"));
            Assert.Equal(Savings - paid, game.Store.GetInt("Coins"));
            // The restarted scene is searched afresh, as the earlier list holds renderers from
            // before the restart; the count below ties the two together.
            AssertInTheNextSkin(game, RenderersWearing(game, game.Skins.skinMaterials[1]), firstSize, firstParts);
            Assert.Equal(dressed.Count, RenderersWearing(game, game.Skins.skinMaterials[1]).Count);
            Assert.Equal("1m", game.Text("HeightText"));
        }
        finally
        {
            game.Dispose();
        }

        // Read after Dispose, so errors logged while the game shuts down fail the test too.
        Assert.Empty(log.Errors);
    }

    private static void WithSavings(IKeyValueStore store) => store.SetInt("Coins", Savings);

    /// <summary>
    /// Returns the index of the first food whose growth limit lies more than one meal beyond the
    /// given size, leaving room for a meal that starts at that size. With a size of 2 and 0.25 per
    /// meal, for example, a limit of 2.25 is refused and 2.5 is accepted.
    /// </summary>
    private static int FirstFoodGrowingPast(GameContent content, float size)
    {
        for (var i = 0; i < content.Foods.Count; i++)
        {
            if (content.Foods[i].maxGrowth > size + content.Foods[i].growthPerMeal)
            {
                return i;
            }
        }

        Assert.Fail($"No food lets the dragon grow past {size}.");
        // Assert.Fail throws, so this value is not returned; the compiler only needs the path to
        // end.
        return -1;
    }

    /// <summary>Presses the next food's unlock button until <paramref name="target"/> is eaten; returns the coins it took.</summary>
    private static int UnlockFoodsUpTo(GameSession game, GameContent content, int target)
    {
        game.Open(PlayerViewPanel.ShopButtonName);
        var paid = 0;
        // The shop's first offer is food 1, so a target of 0 buys nothing and the method returns
        // 0.
        for (var food = 1; food <= target; food++)
        {
            Assert.Equal(content.Foods[food].name, game.Text("NextItemName"));
            // The price comes from the card rather than the content, so the coins taken are held
            // against what the player was shown.
            var price = int.Parse(game.Text("NextItemPrice"), System.Globalization.CultureInfo.InvariantCulture);
            var before = game.Store.GetInt("Coins");

            game.Press(ItemCard.UnlockButtonName);

            Assert.Equal(before - price, game.Store.GetInt("Coins"));
            Assert.Equal(food, game.Store.GetInt("currentItem"));
            Assert.Equal(content.Foods[food].name, game.Text("CurrentItemName"));
            Assert.Equal(content.Foods[food].healthPerMeal, game.Player.healthPerMeal);
            paid += price;
        }

        game.Press(game.ButtonIn(ShopPanel.RootName, "CloseButton"));
        game.Settle();
        return paid;
    }

    /// <summary>
    /// Feeds meal after meal; the notice must stay away below the skin-change size and show at the
    /// meal that reaches it. Returns the size that meal grew the dragon to.
    /// </summary>
    private static float FeedUntilTheSkinChangeIsOffered(GameSession game, FoodKind food)
    {
        var notice = game.Object(PlayerViewPanel.SkinNoticeName);
        var size = game.Dragon.LocalScale.X;
        for (var meal = 1; meal <= MealBudget; meal++)
        {
            Assert.False(notice.ActiveSelf, $"the skin-change notice shows before meal {meal}, at size {game.Store.GetFloat("savedgrowth")}");
            // Settling is skipped so that the store and the notice are read right after the meal;
            // the visible scale is compared only after the Settle below.
            game.Feed(settle: false);
            // The expected size is summed meal by meal in float and may drift slightly from the
            // stored one, hence four decimals. From 1 with 0.25 a meal, for example, the third
            // meal expects 1.75.
            size += food.growthPerMeal;
            var grown = game.Store.GetFloat("savedgrowth");
            Assert.Equal(size, grown, 4);
            if (grown >= DragonGrowth.SkinChangeSize)
            {
                Assert.True(notice.ActiveInHierarchy, $"meal {meal} took the dragon to {grown} and the notice does not show");
                Assert.Equal(1, game.Store.GetInt("changeskinpanel"));
                game.Settle();
                Assert.Equal(grown, game.Dragon.LocalScale.X, 5);
                return grown;
            }
        }

        Assert.Fail($"{MealBudget} meals did not take the dragon to the skin-change size.");
        return 0f;
    }

    private static void AssertInTheNextSkin(GameSession game, List<Renderer> dressed, float firstSize, float firstParts)
    {
        Assert.Equal(firstSize, game.Dragon.LocalScale.X);
        Assert.Equal(firstSize, game.Store.GetFloat("savedgrowth"));
        Assert.Equal(1, game.Store.GetInt("skincode"));
        Assert.Equal(0, game.Store.GetInt("changeskinpanel"));
        Assert.Equal(1, game.Store.GetInt("changeskin"));
        Assert.False(game.Object(PlayerViewPanel.SkinNoticeName).ActiveSelf, "the notice is gone once the skin is taken");

        var skins = game.Skins;
        // Guards the checks below: if both entries were the same object, they could not tell the
        // new skin from the old.
        Assert.NotSame(skins.skinMaterials[0], skins.skinMaterials[1]);
        Assert.All(dressed, r => Assert.Same(skins.skinMaterials[1], r.Material));
        Assert.Same(skins.eyeMaterials[1], skins.eyesMesh!.Material);
        Assert.Empty(RenderersWearing(game, skins.skinMaterials[0]));
        // Each part is held to the starting scale of part 0, so the parts are expected to share
        // one scale.
        foreach (var part in game.Body.bodyParts)
        {
            Assert.Equal(firstParts, part.LocalScale.X, 5);
        }

        Assert.Equal(firstParts, game.Store.GetFloat("bodygrowth"), 5);
    }

    /// <summary>
    /// Matches by reference, so a separate material that merely looks alike does not count.
    /// Inactive children are searched too, which keeps a hidden part in the old skin from going
    /// unnoticed.
    /// </summary>
    private static List<Renderer> RenderersWearing(GameSession game, Material material)
    {
        var wearing = new List<Renderer>();
        foreach (var renderer in game.Dragon.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (ReferenceEquals(renderer.Material, material))
            {
                wearing.Add(renderer);
            }
        }

        return wearing;
    }
}
