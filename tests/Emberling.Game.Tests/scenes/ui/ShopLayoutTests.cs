using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;
using Emberling.Engine.UI;
using Emberling.Game.Scenes.UI;
using Xunit;

namespace Emberling.Game.Tests.Scenes.UI;

/// <summary>
/// The shop across a wide window and down a tall one: its rows beside its food cards where the
/// window is wide enough, the cards under the rows in a portrait window (where side by side the
/// shop would shrink its words), followed while the shop is open, and every part inside the
/// window, clear of the others, with its buttons taking taps.
/// </summary>
public class ShopLayoutTests
{
    private static readonly string[] Rows = ["EatSpeedRow", "AttackSpeedRow", "MultiplierRow", "OfflineIncomeRow"];

    [Fact]
    public void TheShopPutsItsCardsBesideItsRowsWhenWideAndUnderThemWhenTallAndFollowsTheWindow()
    {
        using var screens = ScreensFixture.Start();
        try
        {
            screens.Tap(screens.Parts.Home.PlayButton);
            screens.Tap(screens.Parts.PlayerView.ShopButton);
            screens.Host.StepSeconds(0.5f);
            var wide = Parts(screens);
            Assert.True(wide[ItemCard.CurrentName].X > wide[Rows[0]].XMax, "at 1280x720 the cards stand right of the rows");
            AssertApartAndInside(screens, wide, "at 1280x720");

            Screen.SetSize(720, 1280);
            screens.Host.StepFrames(2);
            var tall = Parts(screens);
            Assert.True(tall[ItemCard.CurrentName].YMax <= tall[Rows[^1]].Y, "in a portrait window the cards stand under the rows");
            Assert.True(tall[ItemCard.NextName].YMax <= tall[ItemCard.CurrentName].Y, "and the next food under the food eaten now");
            AssertApartAndInside(screens, tall, "at 720x1280");

            // Not shrunk: a unit of the shop is a unit of the canvas, three quarters of a pixel here.
            var title = screens.Parts.Shop.ValueLabels[0];
            Assert.Equal(0.75f, title.ScreenScale.Y, 3);
            AssertBuyButtonsTakeTaps(screens, "at 720x1280");

            Screen.SetSize(1280, 720);
            screens.Host.StepFrames(2);
            Assert.Equal(wide, Parts(screens));
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void AWindowTooLowForTheTallShopKeepsItWideAndShrinksItToFit(int width, int height)
    {
        using var screens = ScreensFixture.Start(new Engine.Hosting.HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        try
        {
            screens.Tap(screens.Parts.Home.PlayButton);
            screens.Tap(screens.Parts.PlayerView.ShopButton);
            screens.Host.StepSeconds(0.5f);

            var parts = Parts(screens);
            Assert.True(parts[ItemCard.CurrentName].X > parts[Rows[0]].XMax, $"at {width}x{height} the cards stand right of the rows");
            AssertApartAndInside(screens, parts, $"at {width}x{height}");
            AssertBuyButtonsTakeTaps(screens, $"at {width}x{height}");
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    private static Dictionary<string, UIRect> Parts(ScreensFixture screens)
    {
        var parts = new Dictionary<string, UIRect>();
        foreach (var name in (string[])[.. Rows, ItemCard.CurrentName, ItemCard.NextName])
        {
            parts[name] = SceneSearch.Find(SceneManager.GetActiveScene(), name).GetComponent<RectTransform>()!.ScreenRect;
        }

        return parts;
    }

    private static void AssertApartAndInside(ScreensFixture screens, Dictionary<string, UIRect> parts, string where)
    {
        var window = screens.Parts.Shop.Popup.Card.ScreenRect;
        foreach (var (name, rect) in parts)
        {
            Assert.True(rect.X >= window.X && rect.XMax <= window.XMax && rect.Y >= window.Y && rect.YMax <= window.YMax, $"{where} the shop's {name} ({rect}) leaves its window ({window})");
            foreach (var (other, otherRect) in parts)
            {
                var apart = rect.XMax <= otherRect.X || otherRect.XMax <= rect.X || rect.YMax <= otherRect.Y || otherRect.YMax <= rect.Y;
                Assert.True(name == other || apart, $"{where} the shop's {name} ({rect}) lies over its {other} ({otherRect})");
            }
        }

        Assert.True(window.X >= 0f && window.XMax <= Screen.Width && window.Y >= 0f && window.YMax <= Screen.Height, $"{where} the shop ({window}) leaves the screen");
    }

    private static void AssertBuyButtonsTakeTaps(ScreensFixture screens, string where)
    {
        var shop = screens.Parts.Shop;
        foreach (Button button in (Button[])[.. shop.BuyButtons, shop.NextItem.UnlockButton])
        {
            var pressed = 0;
            void Count() => pressed++;
            button.Clicked += Count;
            screens.Tap(button);
            button.Clicked -= Count;

            // A purchase the coins cannot pay opens the not-enough-coins panel over the shop: put it away for the next press.
            if (screens.Views.Popups.isNoCashPanel)
            {
                screens.Tap(screens.Parts.NoCash.OkButton);
                screens.Host.StepSeconds(0.5f);
            }

            Assert.True(pressed == 1, $"{where} the press on '{button.Name}' reached it {pressed} times");
        }
    }
}
