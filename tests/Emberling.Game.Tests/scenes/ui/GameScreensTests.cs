/*
 * Plays the screens outside the fight in a headless host: home, the player view, the shop, skin
 * and settings pop-ups, and the texts about coins. Each test starts its own ScreensFixture, acts
 * through taps, keys or the hub's events, and then reads the controller's state, the flags on the
 * views and the active objects. Pop-ups move in and out by tweens, so their flags change at once
 * while scale and visibility settle later; tests step half a second before they check those.
 * Keyboard taps need frames stepped after them.
 */
using System.Linq;
using System.Numerics;
using Emberling.Game.Content;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Input;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Flow;
using Emberling.Game.Scenes.UI;
using Emberling.Game.State;
using Emberling.Game.UI.Screens;
using Xunit;
using Emberling.Engine.Audio;
using Emberling.Game.Services;

namespace Emberling.Game.Tests.Scenes.UI;

public class GameScreensTests
{
    /// <summary>
    /// The names are looked up straight after the start, when the pop-ups are still hidden, so the
    /// search has to find inactive objects too.
    /// </summary>
    [Theory]
    [InlineData(HomePanel.RootName)]
    [InlineData(HomePanel.PlayButtonName)]
    [InlineData(PlayerViewPanel.RootName)]
    [InlineData(PlayerViewPanel.CashPanelName)]
    [InlineData(PlayerViewPanel.CoinTextName)]
    [InlineData(PlayerViewPanel.GrowButtonName)]
    [InlineData(PlayerViewPanel.GrowFillName)]
    [InlineData(PlayerViewPanel.ShopButtonName)]
    [InlineData(PlayerViewPanel.SettingsButtonName)]
    [InlineData(PlayerViewPanel.ReminderName)]
    [InlineData(PlayerViewPanel.SkinNoticeName)]
    [InlineData(PlayerViewPanel.HeightMarkerName)]
    [InlineData(ShopPanel.RootName)]
    [InlineData("EatSpeedBuy")]
    [InlineData("AttackSpeedBuy")]
    [InlineData("MultiplierBuy")]
    [InlineData("OfflineIncomeBuy")]
    [InlineData(ItemCard.CurrentName)]
    [InlineData(ItemCard.NextName)]
    [InlineData(ItemCard.UnlockButtonName)]
    [InlineData(NoCashPanel.RootName)]
    [InlineData(NoCashPanel.MessageName)]
    [InlineData(SkinPanel.RootName)]
    [InlineData(SkinPanel.ChangeButtonName)]
    [InlineData(RewardPanel.RootName)]
    [InlineData(RewardPanel.RewardWindowName)]
    [InlineData(RewardPanel.ClaimButtonName)]
    [InlineData(SettingsPanel.RootName)]
    [InlineData(SettingsPanel.VibrationName)]
    [InlineData(SettingsPanel.SoundName)]
    public void EveryScreenPartIsBuiltUnderItsName(string name)
    {
        using var screens = ScreensFixture.Start();
        Assert.NotNull(SceneSearch.Find(SceneManager.GetActiveScene(), name));
    }

    /// <summary>The panels that talk about coins say where they come from, and the failure panel what a lost fight cost.</summary>
    public static TheoryData<string, string, string> CoinLines => new()
    {
        { NoCashPanel.RootName, NoCashPanel.HintName, GameContentLoader.Current.Texts.NoCashHint },
        { ResultPanel.CompleteName, ResultPanel.HintName, GameContentLoader.Current.Texts.ResultCompleteHint },
        { ResultPanel.FailName, ResultPanel.HintName, GameContentLoader.Current.Texts.ResultFailHint },
    };

    [Theory]
    [MemberData(nameof(CoinLines))]
    public void ThePanelsAboutCoinsSayWhereCoinsComeFrom(string panel, string label, string line)
    {
        using var screens = ScreensFixture.Start();
        // Both result panels use the same hint name, so the search starts at the panel's own root
        // and not at the scene.
        var root = SceneSearch.Find(SceneManager.GetActiveScene(), panel).Transform;

        // The panels are not open here, hence includeInactive; without it the hidden labels would
        // be skipped.
        var shown = root.GetComponentsInChildren<RichTextLabel>(includeInactive: true).Where(l => l.Name == label).Select(l => l.Text);

        // Comparing with a list of one also fails when the label is missing or exists twice.
        Assert.Equal([line], shown);
    }

    [Fact]
    public void EveryPopUpsFirstChildCarriesItsOpeningAndClosingTweens()
    {
        using var screens = ScreensFixture.Start();
        var parts = screens.Parts;
        foreach (var popup in new[] { parts.Shop.Popup, parts.NoCash.Popup, parts.Skin.Popup, parts.Reward.Popup, parts.Settings.Popup })
        {
            // The tweens are expected on the child at index 0, so putting another child in front
            // of it breaks this test.
            var first = popup.Root.Transform.GetChild(0).GameObject;
            var ids = new System.Collections.Generic.List<string>();
            // An object can carry several tweens, so the ids are collected first. Contains then
            // leaves their order free and allows others beside these two.
            foreach (var tween in first.GetComponents<TweenAnimation>())
            {
                ids.Add(tween.Id);
            }

            Assert.Contains(PanelMotions.Open, ids);
            Assert.Contains(PanelMotions.Close, ids);
            Assert.False(popup.Root.ActiveSelf, popup.Root.Name + " starts hidden");
        }
    }

    [Fact]
    public void ThePlayButtonLeadsFromHomeToThePlayerViewWithItsCoins()
    {
        using var screens = ScreensFixture.Start();
        // The starting picture is checked first, so that the later assertions prove a change made
        // by the tap.
        Assert.True(screens.Parts.Home.Root.ActiveSelf);
        Assert.False(screens.Parts.PlayerView.Root.ActiveSelf);

        screens.Tap(screens.Parts.Home.PlayButton);

        Assert.Equal(GameState.PlayerView, screens.Controller.CurrentState);
        Assert.False(screens.Parts.Home.Root.ActiveSelf);
        Assert.True(screens.Parts.PlayerView.Root.ActiveSelf);
        Assert.True(screens.Parts.PlayerView.CoinPanel.ActiveSelf);
    }

    [Fact]
    public void TheShopButtonPopsTheUpgradePanelUpAndItsCloseButtonTakesItAway()
    {
        using var screens = ScreensFixture.Start();
        screens.Tap(screens.Parts.Home.PlayButton);
        var shop = screens.Parts.Shop.Popup;

        screens.Tap(screens.Parts.PlayerView.ShopButton);
        Assert.True(shop.Root.ActiveSelf);
        Assert.True(screens.Views.Popups.isUpgradePanel);
        // The tap has run a few frames by now, so a scale still below 1 shows that the window
        // grows in instead of appearing at full size.
        Assert.True(shop.Window.Transform.LocalScale.X < 1f, "the window is still growing in");
        screens.Host.StepSeconds(0.5f);
        // Compared to three decimals, as a tweened float need not land on exactly 1.
        Assert.Equal(1f, shop.Window.Transform.LocalScale.X, 3);

        screens.Tap(shop.CloseButton);
        // The flag falls with the tap, but the root stays active until the closing motion is over,
        // so its check waits another half second.
        Assert.False(screens.Views.Popups.isUpgradePanel);
        screens.Host.StepSeconds(0.5f);
        Assert.False(shop.Root.ActiveSelf);
    }

    /// <summary>
    /// Two wide windows, two 4:3 ones and an upright one. The upright window, 720 across, is the
    /// hardest on the width.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    public void EveryPopUpFitsTheWindowAndItsButtonsStillTakeTaps(int width, int height)
    {
        using var screens = ScreensFixture.Start(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        screens.Tap(screens.Parts.Home.PlayButton);
        var shop = screens.Parts.Shop.Popup;
        screens.Tap(screens.Parts.PlayerView.ShopButton);
        // The window must have finished growing: measured earlier, its smaller scale could make
        // one that is too large seem to fit.
        screens.Host.StepSeconds(0.5f);

        // Every picture of the window, the card's shadow as much as its face: one left out of the
        // fit stands wider than a narrow window, a dark band across the backdrop.
        foreach (var image in shop.Window.GameObject.GetComponentsInChildren<Image>())
        {
            var rect = image.ScreenRect;
            // The edges may touch the window's border but not cross it: in a 720x1280 window X
            // runs from 0 to 720 and Y from 0 to 1280.
            Assert.True(rect.X >= 0f && rect.XMax <= width && rect.Y >= 0f && rect.YMax <= height, $"the shop's {image.GameObject.Name} ({rect}) leaves a {width}x{height} window");
        }

        // Shrunk or not, the close button is where the pointer finds it.
        screens.Tap(shop.CloseButton);
        Assert.False(screens.Views.Popups.isUpgradePanel);
    }

    [Fact]
    public void EnterPlaysFromTheHomeScreenWithoutAFocusFirst()
    {
        using var screens = ScreensFixture.Start();

        // Alt+Enter is the fullscreen switch, not Play.
        screens.Host.Keyboard.Press(KeyCode.Alt).Tap(KeyCode.Enter).Release(KeyCode.Alt);
        // Time for the key chord to be played out, so that Home below means Enter was ignored and
        // not that it was still waiting.
        screens.Host.StepFrames(4);
        Assert.Equal(GameState.Home, screens.Controller.CurrentState);

        screens.Host.Keyboard.Tap(KeyCode.Enter);
        screens.Host.StepFrames(3);

        Assert.Equal(GameState.PlayerView, screens.Controller.CurrentState);

        // On the player view Enter has no button of its own: it leaves the view alone.
        screens.Host.StepSeconds(1f);
        screens.Host.Keyboard.Tap(KeyCode.Enter);
        screens.Host.StepFrames(3);
        Assert.Equal(GameState.PlayerView, screens.Controller.CurrentState);
    }

    /// <summary>
    /// Uses one Escape on an open shop and a second with nothing open. Both must leave the player
    /// view standing, so the key acts on the topmost thing and is not passed down.
    /// </summary>
    [Fact]
    public void EscapeClosesTheOpenPopUpAndNothingUnderIt()
    {
        using var screens = ScreensFixture.Start();
        screens.Tap(screens.Parts.Home.PlayButton);
        screens.Tap(screens.Parts.PlayerView.ShopButton);
        screens.Host.StepSeconds(0.5f);

        // The key takes the same course as the close button: the flag is down within a few frames
        // and the root goes once the motion has run.
        screens.Host.Keyboard.Tap(KeyCode.Escape);
        screens.Host.StepFrames(3);
        Assert.False(screens.Views.Popups.isUpgradePanel);
        screens.Host.StepSeconds(0.5f);
        Assert.False(screens.Parts.Shop.Popup.Root.ActiveSelf);
        Assert.True(screens.Parts.PlayerView.Root.ActiveSelf);

        // With no pop-up open, the player view has nothing to go back to.
        screens.Host.Keyboard.Tap(KeyCode.Escape);
        screens.Host.StepFrames(3);
        Assert.True(screens.Parts.PlayerView.Root.ActiveSelf);
        Assert.False(screens.Views.Popups.isUpgradePanel);
    }

    /// <summary>
    /// Two counters are at work: screens.Meals.Meals counts the feed requests that get through,
    /// while the local one counts the MealEnded events. Requests here don't start a meal, so the
    /// test raises the start and end on the hub itself.
    /// </summary>
    [Fact]
    public void TheGrowButtonFeedsByTapAndBySpaceButNotDuringAMeal()
    {
        using var screens = ScreensFixture.Start();
        screens.Tap(screens.Parts.Home.PlayButton);
        var grow = screens.Parts.PlayerView.FeedButton;
        var meals = 0;
        screens.Hub.MealEnded += () => meals++;

        screens.Tap(grow);
        screens.Host.Keyboard.Tap(KeyCode.Space);
        screens.Host.StepFrames(3);
        // One request from the tap and one from Space; the button stays ready between them because
        // no meal has started.
        Assert.Equal(2, screens.Meals.Meals);

        // From here until OnMealEnded the button is locked, so the tap and the Space that follow
        // must leave the count at 2.
        screens.Hub.OnMealStarted(50f, 1f);
        screens.Tap(grow);
        screens.Host.Keyboard.Tap(KeyCode.Space);
        screens.Host.StepFrames(3);
        Assert.Equal(2, screens.Meals.Meals);
        // The 50 passed to OnMealStarted reaches the strength text, which shows that the view
        // heard the event while the button was locked.
        Assert.Equal("50", screens.Parts.PlayerView.StrengthText.Text);

        // The meal's end gives the button back, full.
        screens.Hub.OnMealEnded();
        screens.Host.StepFrame();
        Assert.Equal(1, meals);
        Assert.Equal(1f, screens.Parts.PlayerView.FeedFill.FillAmount);
        screens.Tap(grow);
        // The third request proves that the button works again, and not just that its fill looks
        // full.
        Assert.Equal(3, screens.Meals.Meals);
    }

    [Fact]
    public void TheSkinNoticeOpensTheSkinPanel()
    {
        using var screens = ScreensFixture.Start();
        screens.Tap(screens.Parts.Home.PlayButton);
        // The notice is switched on by hand, as no dragon here earns a skin. It must be showing
        // before the tap, so a frame runs in between.
        screens.Views.PlayerView.ShowSkinChangeNotice(true);
        screens.Host.StepFrame();

        screens.Tap(screens.Parts.PlayerView.SkinNoticeButton);

        // The flag and the root are checked separately: one is what the views record, the other
        // what the player sees.
        Assert.True(screens.Views.Popups.isChangeSkinPanel);
        Assert.True(screens.Parts.Skin.Popup.Root.ActiveSelf);
    }

    [Fact]
    public void TheSettingsOpenAndCloseLikeEveryOtherPanelWithThePanelSound()
    {
        using var screens = ScreensFixture.Start();
        var owner = new GameObject("sound");
        var effects = owner.AddComponent<EffectsPlayer>();
        var sound = owner.AddComponent<SoundManager>();
        sound.effects = effects;
        // 22050 samples at a rate of 22050 make a clip about a second long, so it is still playing
        // when the count is read right after the tap.
        sound.panelSound = new AudioClip("panel", new float[22050], 22050);
        // The sound has to be in place before the first pop-up opens, because the opening itself
        // is expected to play it.
        screens.Views.Popups.sound = sound;
        screens.Tap(screens.Parts.Home.PlayButton);

        screens.Tap(screens.Parts.PlayerView.SettingsButton);
        Assert.True(screens.Views.Popups.isSettingsPanel);
        Assert.Equal(1, effects.PlayingCount);
        screens.Host.StepSeconds(0.5f);

        screens.Tap(screens.Parts.Settings.Popup.CloseButton);
        Assert.False(screens.Views.Popups.isSettingsPanel);
        // Several clips may be playing at this point, so the last entry is taken. The index would
        // be -1 if nothing played.
        Assert.Equal("panel", effects.GetPlaying(effects.PlayingCount - 1).Clip.Name);
    }

    [Fact]
    public void TheSettingsButtonOpensTheSettingsAndTheCloseButtonClosesThemThroughOneFlag()
    {
        using var screens = ScreensFixture.Start();
        screens.Tap(screens.Parts.Home.PlayButton);
        var settings = screens.Parts.Settings.Popup;

        screens.Tap(screens.Parts.PlayerView.SettingsButton);
        // This flag sits on the opener, apart from the pop-up views' own isSettingsPanel, and both
        // have to follow the same taps.
        Assert.True(screens.Parts.SettingsOpener.isSettingsPanelOpen);
        Assert.True(settings.Root.ActiveSelf);
        screens.Host.StepSeconds(0.5f);

        screens.Tap(settings.CloseButton);
        // The close button belongs to the pop-up, yet the opener's flag must fall too; otherwise
        // the opener would still take the panel for open.
        Assert.False(screens.Parts.SettingsOpener.isSettingsPanelOpen);
        screens.Host.StepSeconds(0.5f);
        Assert.False(settings.Root.ActiveSelf);
    }

    /// <summary>
    /// Nothing is tapped first, so the marker is placed while the player view is still hidden, and
    /// its position must hold there as well.
    /// </summary>
    [Fact]
    public void TheHeightMarkerGoesWhereTheSceneSaysTheHeadIs()
    {
        using var screens = ScreensFixture.Start();
        var marker = screens.Parts.PlayerView.HeightMarker;
        var target = new Vector2(900f, 500f);

        marker.ScreenPosition = target;

        // Two decimals leave room for float rounding between the position set and the one read
        // back.
        Assert.Equal(target.X, marker.ScreenPosition.X, 2);
        Assert.Equal(target.Y, marker.ScreenPosition.Y, 2);
    }
}
