/*
 * Checks how the screens follow game states, popup toggles and shop calls, by starting a
 * ScreensFixture in each test and reading the panels and labels in screens.Parts afterwards. State
 * changes go through the static GameController.RequestState, popups through Views.Popups, and shop
 * values straight into the methods of Views.Shop. Fades and closing popups take time, so the tests
 * that depend on them step the host before looking. Limits and the multiplier come from the static
 * SavedProgress, which a test fills before it calls the shop.
 */
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Progress;
using Emberling.Game.Services;
using Emberling.Game.State;
using Emberling.Game.Tests.Scenes.UI;
using Emberling.Game.UI.Screens;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.UI.Screens;

public class ScreenViewTests
{
    /// <summary>
    /// Fish's 5 and 3 come back in the tests as food points and attack damage, Chicken's 10 and 4
    /// as health and damage, each times the multiplier.
    /// </summary>
    private static readonly FoodKind Fish = new("Fish", FoodName.Fish, new Sprite("fish"), "fish", 1.5f, 5f, 0.1f, 3f);
    private static readonly FoodKind Chicken = new("Chicken", FoodName.Chicken, new Sprite("chicken"), "chicken", 1.5f, 10f, 0.1f, 4f);

    /// <summary>
    /// Going through the player view first means its panels are already open, so a state that
    /// should hide them has something to hide. The coin panel is switched apart from the rest of
    /// that view: the arena shows it without the player panel.
    /// </summary>
    [Theory]
    [InlineData(GameState.Home, true, false, false)]
    [InlineData(GameState.PlayerView, false, true, true)]
    [InlineData(GameState.EnemyView, false, false, false)]
    [InlineData(GameState.Arena, false, false, true)]
    public void EachStateShowsItsPanels(GameState state, bool home, bool player, bool coins)
    {
        using var screens = ScreensFixture.Start();
        GameController.RequestState!(GameState.PlayerView);

        GameController.RequestState!(state);

        Assert.Equal(home, screens.Parts.Home.Root.ActiveSelf);
        Assert.Equal(player, screens.Parts.PlayerView.Root.ActiveSelf);
        Assert.Equal(coins, screens.Parts.PlayerView.CoinPanel.ActiveSelf);
    }

    /// <summary>
    /// With the fader on, GoToArena takes effect later, when the screen is dark. Fail is requested
    /// in between, so the waiting arena change has to be dropped; otherwise it would replace the
    /// fail panel once the fade got there. The second stepped gives it time to do so.
    /// </summary>
    [Fact]
    public void AStateEnteredAtOnceOverrulesTheArenaStillWaitingForTheFadesDarkMoment()
    {
        using var screens = ScreensFixture.Start(fader: true);
        GameController.RequestState!(GameState.EnemyView);

        screens.Views.Navigation.GoToArena();
        GameController.RequestState!(GameState.Fail);
        screens.Host.StepSeconds(1f);

        Assert.True(screens.Parts.Fail.Root.ActiveSelf);
        Assert.False(screens.Parts.Arena.Root.ActiveSelf);
    }

    /// <summary>
    /// A state change hides the popup's root but leaves isUpgradePanel true. The next toggle
    /// therefore counts as a close and the panel stays hidden; it takes one more to open it.
    /// </summary>
    [Fact]
    public void AStateChangeHidesTheOpenUpgradePanelWhileItsFlagStillSaysShown()
    {
        using var screens = ScreensFixture.Start();
        var shop = screens.Parts.Shop.Popup.Root;
        GameController.RequestState!(GameState.PlayerView);
        screens.Views.Popups.Toggle((PopupPanel)1);
        Assert.True(shop.ActiveSelf);

        GameController.RequestState!(GameState.EnemyView);
        Assert.False(shop.ActiveSelf);
        Assert.True(screens.Views.Popups.isUpgradePanel);

        GameController.RequestState!(GameState.PlayerView);
        screens.Views.Popups.Toggle((PopupPanel)1);
        // Lets the close run its course, so the root is checked once it has settled.
        screens.Host.StepSeconds(0.5f);
        Assert.False(shop.ActiveSelf);

        screens.Views.Popups.Toggle((PopupPanel)1);
        Assert.True(shop.ActiveSelf);
    }

    [Fact]
    public void AnUnknownPanelIndexIsLoggedAndTogglesNothing()
    {
        using var log = new LogCapture();
        using var screens = ScreensFixture.Start();

        // C# does not check that a number cast to an enum is a defined member, so 7 gets through
        // the cast and Toggle itself has to refuse it.
        screens.Views.Popups.Toggle((PopupPanel)7);

        Assert.Contains(LogLines.WrongPanelIndex, log.Infos);
        Assert.False(screens.Views.Popups.isSettingsPanel || screens.Views.Popups.isUpgradePanel || screens.Views.Popups.isNoCashPanel || screens.Views.Popups.isChangeSkinPanel);
    }

    /// <summary>
    /// 2.125 is exact in binary, so it is a true half and shows the rule: the even neighbour 2.12
    /// is taken, not 2.13. Trailing zeros are dropped, so 1 reads "1m".
    /// </summary>
    [Theory]
    [InlineData(1.2345f, "1.23m")]
    [InlineData(2.125f, "2.12m")]
    [InlineData(1f, "1m")]
    public void TheHeightIsShownToTwoDecimalsWithHalvesToEven(float size, string shown)
    {
        using var screens = ScreensFixture.Start();
        screens.Player.inPlayerView = true;

        screens.Hub.OnSizeChanged(size);

        Assert.Equal(shown, screens.Parts.PlayerView.HeightText.Text);
        Assert.True(screens.Parts.PlayerView.HeightMarker.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Only the marker depends on inPlayerView; the text is updated either way.
    /// </summary>
    [Fact]
    public void TheHeightMarkerStaysHiddenOutsideThePlayerView()
    {
        using var screens = ScreensFixture.Start();
        screens.Player.inPlayerView = false;

        screens.Hub.OnSizeChanged(1.5f);

        Assert.False(screens.Parts.PlayerView.HeightMarker.GameObject.ActiveSelf);
        Assert.Equal("1.5m", screens.Parts.PlayerView.HeightText.Text);
    }

    /// <summary>
    /// A value at its limit gets "Max" and its price turns into dashes. The times count as having
    /// reached 0.8 with some tolerance: 0.804 and 0.8000009 lie just above it and are still shown
    /// as the limit, while 1.95 keeps its second decimal and its price. The row number also picks
    /// the label, so the switch has to keep the order of ValueLabels and PriceLabels.
    /// </summary>
    [Theory]
    [InlineData(0, 0.804f, 20f, "0.8 sec  Max", "---")]
    [InlineData(0, 1.9000001f, 50f, "1.9 sec", "50")]
    [InlineData(1, 0.8000009f, 570f, "0.8 sec  Max", "---")]
    [InlineData(1, 1.95f, 70f, "1.95 sec", "70")]
    [InlineData(2, 4f, 800f, "4x", "800")]
    [InlineData(2, 5f, 1000f, "5x  Max", "---")]
    [InlineData(3, 2500f, 800f, "2500 coins a day", "800")]
    [InlineData(3, 3000f, 950f, "3000 coins a day  Max", "---")]
    public void TheShopRowsShowTheirValueAndPriceOrTheirLimit(int row, float value, float price, string valueText, string priceText)
    {
        using var screens = ScreensFixture.Start();
        SetLimits();
        switch (row)
        {
            case 0: screens.Views.Shop.ShowEatTime(value, price); break;
            case 1: screens.Views.Shop.ShowAttackTime(value, price); break;
            case 2: screens.Views.Shop.ShowMultiplier(value, price); break;
            default: screens.Views.Shop.ShowOfflineIncome(value, price); break;
        }

        Assert.Equal(valueText, screens.Parts.Shop.ValueLabels[row].Text);
        Assert.Equal(priceText, screens.Parts.Shop.PriceLabels[row].Text);
    }

    /// <summary>
    /// With a multiplier of 2, Fish's 5 points show as 10 and its damage 3 as 6, and Chicken's 10
    /// and 4 as 20 and 8. Growth and price are not multiplied: 1.5 stays "1.5m" and 300 stays
    /// "300".
    /// </summary>
    [Fact]
    public void TheFoodCardsShowTheirStatsTimesTheMultiplierAndTheAttackLabelTheDragonsRealDamage()
    {
        using var screens = ScreensFixture.Start();
        SetLimits();
        SavedProgress.Multiplier = 2f;

        screens.Views.Shop.OnGameStarted(Fish);
        screens.Views.PlayerView.OnGameStarted(Fish);
        // The with expression makes a changed copy, so the shared static Chicken keeps its own
        // growth for other tests.
        screens.Views.Shop.ShowNextFood(Chicken with { maxGrowth = 1.5f }, 300f);

        var shop = screens.Parts.Shop;
        Assert.Equal("Fish", shop.CurrentItem.Name.Text);
        Assert.Equal("10", shop.CurrentItem.Points.Text);
        Assert.Equal(Fish.picture, shop.CurrentItem.Picture.Sprite);
        Assert.Equal(Fish.picture, screens.Parts.PlayerView.FeedFoodImage.Sprite);
        Assert.Equal("6", screens.Parts.PlayerView.AttackText.Text);
        Assert.Equal(("Chicken", "20", "8", "1.5m", "300"), (shop.NextItem.Name.Text, shop.NextItem.Health.Text, shop.NextItem.Damage.Text, shop.NextItem.Growth.Text, shop.NextItem.Price.Text));
    }

    /// <summary>
    /// A stored multiplier of zero or less counts as 1, so the cards show the base numbers 5, 10
    /// and 4 instead of zeros or negatives. A stored 3 is used as it is and gives 15, 30 and 12.
    /// </summary>
    [Theory]
    [InlineData(0f, "1x", "5", "10", "4")]
    [InlineData(-1f, "1x", "5", "10", "4")]
    [InlineData(3f, "3x", "15", "30", "12")]
    public void TheShopShowsTheMultiplierTheDragonsPlayWithEvenOnASaveThatLostIt(float stored, string row, string points, string nextHealth, string nextDamage)
    {
        using var screens = ScreensFixture.Start();
        SetLimits();
        SavedProgress.Multiplier = stored;

        screens.Views.Shop.OnGameStarted(Fish);
        screens.Views.Shop.ShowNextFood(Chicken, 300f);

        var shop = screens.Parts.Shop;
        Assert.Equal(row, shop.ValueLabels[(int)ShopRow.Multiplier].Text);
        Assert.Equal(points, shop.CurrentItem.Points.Text);
        Assert.Equal((nextHealth, nextDamage), (shop.NextItem.Health.Text, shop.NextItem.Damage.Text));
    }

    [Fact]
    public void AfterTheLastFoodTheNextCardSaysSoAndShowsNoPicture()
    {
        using var screens = ScreensFixture.Start();
        // Fills the card first, so that the picture and the numbers really have to be cleared.
        screens.Views.Shop.ShowNextFood(Chicken, 300f);

        screens.Views.Shop.ShowAllFoodsUnlocked();

        var next = screens.Parts.Shop.NextItem;
        Assert.Equal("All foods unlocked", next.Name.Text);
        Assert.All(new[] { next.Health, next.Damage, next.Growth, next.Price }, label => Assert.Equal("--", label.Text));
        Assert.Null(next.Picture.Sprite);
        Assert.False(next.Picture.Enabled);
    }

    /// <summary>
    /// ShowNotEnoughCoins toggles the panel and does not just open it: the first call opens it and
    /// the second closes it, with half a second stepped for the closing to finish.
    /// </summary>
    [Fact]
    public void ARefusedPurchaseNamesTheMissingCoinsInYellowAndTogglesThePanel()
    {
        using var screens = ScreensFixture.Start();
        var panel = screens.Parts.NoCash.Popup.Root;

        screens.Views.Shop.ShowNotEnoughCoins(35);

        Assert.Equal("You need <color=yellow>35</color> more coins", screens.Parts.NoCash.Message.Text);
        Assert.True(panel.ActiveSelf);
        Assert.True(screens.Views.Popups.isNoCashPanel);

        screens.Views.Shop.ShowNotEnoughCoins(35);
        screens.Host.StepSeconds(0.5f);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The shop rows compare their values with these saved limits, so they are set before a row is
    /// shown. The two times may not fall below theirs; the multiplier and the income may not rise
    /// above theirs.
    /// </summary>
    private static void SetLimits()
    {
        SavedProgress.ShortestEatTime = 0.8f;
        SavedProgress.ShortestAttackTime = 0.8f;
        SavedProgress.MaximumMultiplier = 5;
        SavedProgress.MaximumOfflineIncome = 3000;
    }
}
