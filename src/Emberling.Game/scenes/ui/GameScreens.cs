using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Fight;
using Emberling.Game.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// Builds every screen of the game scene on one canvas and wires them: the interface's panel,
/// label and button fields, the coin label, the reward panel, the settings switches, and every
/// button to the operation it stands for. The scene calls this once, with the texts and the components.
/// </summary>
internal static class GameScreens
{
    public const string CanvasName = "ScreensCanvas";
    public const int SortOrder = 10;

    /// <summary>The pop-up indices of the interface's panel toggle.</summary>
    public const int SettingsIndex = 0;
    public const int UpgradeIndex = 1;
    public const int NoCashIndex = 2;
    public const int SkinIndex = 3;

    public static GameScreensParts Build(GameTexts texts, ScreenComponents components)
    {
        var canvas = UiBuilder.Canvas(CanvasName, SortOrder);
        var root = canvas.Transform;
        var playerView = PlayerViewPanel.Build(root, texts);
        var fightButton = FightEntryButton.Build(playerView.Root.Transform, texts);
        var enemyView = EnemyViewPanel.Build(root, texts);
        var arena = ArenaPanel.Build(root, texts);
        var home = HomePanel.Build(root, texts);
        var shop = ShopPanel.Build(root, texts);
        var noCash = NoCashPanel.Build(root, texts);
        var skin = SkinPanel.Build(root, texts);
        var reward = RewardPanel.Build(root, texts);
        var settings = SettingsPanel.Build(root, texts);
        var complete = ResultPanel.BuildComplete(root, texts);
        var fail = ResultPanel.BuildFail(root, texts);
        var switches = components.Switches ?? canvas.GameObject.AddComponent<SwitchToggle>();
        var opener = components.SettingsOpener ?? canvas.GameObject.AddComponent<PanelActivator>();
        var timer = components.Timer ?? canvas.GameObject.AddComponent<FightTimer>();
        var parts = new GameScreensParts(canvas, home, playerView, shop, noCash, skin, reward, settings, switches, opener)
        {
            FightButton = fightButton,
            EnemyView = enemyView,
            Arena = arena,
            Complete = complete,
            Fail = fail,
            Timer = timer,
        };

        WireInterface(components.Ui, parts);
        FightScreens.Wire(components, parts);
        WireSettings(parts);
        WireEconomy(components, parts);
        BindButtons(components, parts);
        WireFirstFocus(parts);
        return parts;
    }

    /// <summary>The control each screen and panel hands a keyboard or pad player first.</summary>
    private static void WireFirstFocus(GameScreensParts parts)
    {
        FirstFocusOn(parts.Home.Root, parts.Home.PlayButton);
        FirstFocusOn(parts.PlayerView.Root, parts.PlayerView.GrowButton);
        FirstFocusOn(parts.EnemyView.Root, parts.EnemyView.ArenaButton);
        FirstFocusOn(parts.Arena.InteractionButtons, parts.Arena.StartButton);
        FirstFocusOn(parts.Arena.AttackButton.GameObject, parts.Arena.AttackButton);
        FirstFocusOn(parts.Shop.Popup.Root, parts.Shop.BuyButtons[0]);
        FirstFocusOn(parts.NoCash.Popup.Root, parts.NoCash.OkButton);
        FirstFocusOn(parts.Skin.Popup.Root, parts.Skin.ChangeButton);
        FirstFocusOn(parts.Reward.Popup.Root, parts.Reward.ClaimButton);
        FirstFocusOn(parts.Settings.Popup.Root, parts.Settings.Popup.CloseButton);
        FirstFocusOn(parts.Complete.Root, parts.Complete.ReloadButton);
        FirstFocusOn(parts.Fail.Root, parts.Fail.ReloadButton);
    }

    private static void FirstFocusOn(GameObject screen, Selectable target) =>
        screen.AddComponent<FirstFocus>().target = target;

    private static void WireInterface(UIManager ui, GameScreensParts parts)
    {
        var view = parts.PlayerView;
        ui.homePanel = parts.Home.Root;
        ui.playerViewPanel = view.Root;
        ui.cashPanel = view.CashPanel;
        ui.settingsPanel = parts.Settings.Popup.Root;
        ui.upgradePanel = parts.Shop.Popup.Root;
        ui.noCashPanel = parts.NoCash.Popup.Root;
        ui.changeSkinPanel = parts.Skin.Popup.Root;
        ui.Player_GrowButton = view.GrowButton;
        ui.Player_GrowFill = view.GrowFill;
        ui.growButtonAnimation = view.GrowAnimation;
        ui.growButtonItemImage = view.GrowFoodImage;
        ui.player_AchiementButton = view.SkinNoticeButton.GameObject;
        ui.heightMarker = view.HeightMarker.GameObject;
        ui.heighttext = view.HeightText;
        ui.playerView_Strength = view.StrengthText;
        ui.playerView_AttackPoints = view.AttackText;
        ui.notEnoughAmmountText = parts.NoCash.Message;
        WireShop(ui, parts.Shop);
    }

    private static void WireShop(UIManager ui, ShopPanelParts shop)
    {
        ui.update_EatSpeedText = shop.ValueLabels[0];
        ui.update_EatSpeedPrice = shop.PriceLabels[0];
        ui.update_AttackSpeedText = shop.ValueLabels[1];
        ui.update_AttackSpeedPrice = shop.PriceLabels[1];
        ui.update_EarnPointsText = shop.ValueLabels[2];
        ui.update_EarnPointsPrice = shop.PriceLabels[2];
        ui.update_OfflineIncomeText = shop.ValueLabels[3];
        ui.update_OfflineIncomePrice = shop.PriceLabels[3];
        ui.Main_itemImage = shop.CurrentItem.Picture;
        ui.Main_itemName_text = shop.CurrentItem.Name;
        ui.Main_itemPoints_text = shop.CurrentItem.Points;
        ui.next_itemImage = shop.NextItem.Picture;
        ui.next_itemName_Text = shop.NextItem.Name;
        ui.next_itemHealth_Text = shop.NextItem.Health;
        ui.next_itemDamage_Text = shop.NextItem.Damage;
        ui.next_itemGrowth_Text = shop.NextItem.Growth;
        ui.next_itemPrice_Text = shop.NextItem.Price;
    }

    private static void WireSettings(GameScreensParts parts)
    {
        parts.Switches.togleStructs = parts.Settings.Switches;
        parts.Switches.reminder = parts.PlayerView.Reminder;
        parts.SettingsOpener.settingsPanel = parts.Settings.Popup.Root;
    }

    private static void WireEconomy(ScreenComponents components, GameScreensParts parts)
    {
        if (components.Coins is { } coins)
        {
            coins.coinText = parts.PlayerView.CoinText;
        }

        if (components.Rewards is { } rewards)
        {
            rewards.rewardsCanvas = parts.Reward.Popup.Root;
            rewards.RewardWindow = parts.Reward.RewardWindow;
            rewards.rewardAmountText = parts.Reward.AmountText;
        }
    }

    private static void BindButtons(ScreenComponents components, GameScreensParts parts)
    {
        var ui = components.Ui;
        parts.Home.PlayButton.Clicked += () => ui.GotoPlayer(true);
        parts.PlayerView.ShopButton.Clicked += () => ui.ActivePanel(UpgradeIndex);
        parts.Shop.Popup.CloseButton.Clicked += () => ui.ActivePanel(UpgradeIndex);
        parts.NoCash.Popup.CloseButton.Clicked += () => ui.ActivePanel(NoCashIndex);
        parts.NoCash.OkButton.Clicked += () => ui.ActivePanel(NoCashIndex);
        parts.PlayerView.SkinNoticeButton.Clicked += () => ui.ActivePanel(SkinIndex);
        parts.Skin.Popup.CloseButton.Clicked += () => ui.ActivePanel(SkinIndex);

        // One opener with one shown/hidden flag for both ways in and out of the settings.
        var opener = parts.SettingsOpener;
        parts.PlayerView.SettingsButton.Clicked += opener.ActivateVibratePanel;
        parts.Settings.Popup.CloseButton.Clicked += opener.ActivateVibratePanel;

        if (components.Meal is { } meal)
        {
            parts.PlayerView.GrowButton.Clicked += meal.StartMeal;
        }

        if (components.SkinChange is { } skinChange)
        {
            parts.Skin.ChangeButton.Clicked += skinChange.UpdateSkin;
        }

        if (components.Upgrades is { } upgrades)
        {
            parts.Shop.BuyButtons[0].Clicked += upgrades.UpdateEatSpeed;
            parts.Shop.BuyButtons[1].Clicked += upgrades.UpdateAttackSpeed;
            parts.Shop.BuyButtons[2].Clicked += upgrades.UpdateEatingPoints;
            parts.Shop.BuyButtons[3].Clicked += upgrades.UpdateOfflineIncome;
            parts.Shop.NextItem.UnlockButton.Clicked += upgrades.UnlockNewItem;
        }

        if (components.Rewards is { } rewards)
        {
            parts.Reward.ClaimButton.Clicked += rewards.ClaimReward;
            parts.Reward.Popup.CloseButton.Clicked += rewards.ActivateRewardPanel;
        }
    }
}
