/*
 * Builds the game scene's UI on a single canvas and connects it to the components that act on it.
 * BuildInSteps is the iterator that does the work: its first five steps make the panels, and the
 * sixth gathers them in a GameScreensParts, builds the views and runs the wiring methods. Build
 * drives that same iterator to its end in one call. The views must exist before the settings and
 * buttons are wired, because those reach the popups and the navigation through them. Nothing is
 * kept here between calls; the result leaves through the whenBuilt callback.
 */
using System;
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Fight;
using Emberling.Game.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// Builds every screen of the game scene on one canvas and wires them: one view per screen (the coin
/// panel's and the reward panel's among them), the settings switches, and every button to the
/// operation it stands for. The scene calls this once, with the texts and the components, at one go
/// or in steps.
/// </summary>
internal static class GameScreens
{
    public const string CanvasName = "ScreensCanvas";
    public const int SortOrder = 10;

    /// <summary>How many steps <see cref="BuildInSteps"/> takes.</summary>
    public const int StepCount = 6;

    /// <summary>
    /// Runs the steps back to back, ignores their names and picks the parts up from the callback.
    /// </summary>
    public static GameScreensParts Build(GameTexts texts, ScreenComponents components)
    {
        GameScreensParts? built = null;
        foreach (var _ in BuildInSteps(texts, components, parts => built = parts))
        {
        }

        // Not null here: the loop has run the iterator to its end, past the callback, and an
        // exception in a step would have left the method before this line.
        return built!;
    }

    /// <summary>
    /// Builds the screens a few at a time, naming each step as it is done, and hands the parts to
    /// <paramref name="whenBuilt"/> with the last: the player view is the largest, the shop next.
    /// </summary>
    public static IEnumerable<string> BuildInSteps(GameTexts texts, ScreenComponents components, Action<GameScreensParts> whenBuilt)
    {
        // Inside an iterator this check runs when the caller first advances the sequence, not at
        // the call itself. The same holds for the canvas below, so calling without enumerating
        // builds nothing.
        ArgumentNullException.ThrowIfNull(whenBuilt);
        var canvas = UiBuilder.Canvas(CanvasName, SortOrder);
        var root = canvas.Transform;
        var playerView = PlayerViewPanel.Build(root, texts);
        // Goes under the player view's root rather than the canvas, so the player view has to be
        // built first.
        var fightButton = FightEntryButton.Build(playerView.Root.Transform, texts);
        yield return "player view";

        var enemyView = EnemyViewPanel.Build(root, texts);
        var arena = ArenaPanel.Build(root, texts);
        yield return "enemy view and arena";

        var home = HomePanel.Build(root, texts);
        yield return "home";

        var shop = ShopPanel.Build(root, texts);
        yield return "shop";

        var noCash = NoCashPanel.Build(root, texts);
        var skin = SkinPanel.Build(root, texts);
        var reward = RewardPanel.Build(root, texts);
        var settings = SettingsPanel.Build(root, texts);
        var complete = ResultPanel.BuildComplete(root, texts);
        var fail = ResultPanel.BuildFail(root, texts);
        yield return "panels";

        // A component the scene supplies is used as it is; otherwise a new one is added to the
        // canvas object.
        var switches = components.Switches ?? canvas.GameObject.AddComponent<SwitchToggle>();
        var opener = components.SettingsOpener ?? canvas.GameObject.AddComponent<PanelActivator>();
        var timer = components.Timer ?? canvas.GameObject.AddComponent<FightTimer>();
        var renderScale = canvas.GameObject.AddComponent<RenderScaleChoice>();
        var parts = new GameScreensParts(canvas, home, playerView, shop, noCash, skin, reward, settings, switches, opener)
        {
            FightButton = fightButton,
            EnemyView = enemyView,
            Arena = arena,
            Complete = complete,
            Fail = fail,
            Timer = timer,
            RenderScale = renderScale,
        };
        // The builder receives parts whose Views is still null. The with expression creates a new
        // record, so the wiring below has to use the reassigned variable.
        parts = parts with { Views = ScreenViewsBuilder.Build(canvas.GameObject, parts, texts, components) };

        FightScreens.Wire(components, parts);
        WireSettings(parts, components);
        BindButtons(components, parts);
        WireFirstFocus(parts);
        // Runs on the sixth advance, before the last name is yielded: a caller that stops after
        // "panels" never receives the parts.
        whenBuilt(parts);
        yield return "screen views";
    }

    /// <summary>The control each screen and panel hands a keyboard or pad player first.</summary>
    private static void WireFirstFocus(GameScreensParts parts)
    {
        FirstFocusOn(parts.Home.Root, parts.Home.PlayButton);
        FirstFocusOn(parts.PlayerView.Root, parts.PlayerView.FeedButton);
        FirstFocusOn(parts.EnemyView.Root, parts.EnemyView.ArenaButton);
        FirstFocusOn(parts.Arena.InteractionButtons, parts.Arena.StartButton);
        // The attack button carries its own first focus, apart from the arena's interaction
        // buttons above.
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

    private static void WireSettings(GameScreensParts parts, ScreenComponents components)
    {
        parts.Switches.switches = parts.Settings.Switches;
        // Keeps a sound that a supplied component already has, while the switches and the reminder
        // are overwritten with the ones just built.
        parts.Switches.sound ??= components.Sound;
        parts.Switches.reminder = parts.PlayerView.Reminder;
        parts.SettingsOpener.settingsPanel = parts.Settings.Popup.Root;
        parts.SettingsOpener.popups ??= parts.Views.Popups;

        var renderScale = parts.RenderScale;
        renderScale.buttons = parts.Settings.RenderScaleButtons;
        renderScale.chosenFace = Theme.Leaf;
        renderScale.chosenBase = Theme.LeafDeep;
        renderScale.otherFace = Theme.Stone;
        renderScale.otherBase = Theme.StoneDeep;
        // Choices are matched to buttons by index, so there must be at least as many choices as
        // buttons.
        for (var i = 0; i < renderScale.buttons.Length; i++)
        {
            // A fresh local per pass gives each handler its own choice. Capturing i instead would
            // leave them all reading its final value, 3 for three buttons, when clicked.
            var choice = RenderScaleChoice.Choices[i];
            renderScale.buttons[i].Clicked += () => renderScale.Choose(choice);
        }
    }

    private static void BindButtons(ScreenComponents components, GameScreensParts parts)
    {
        var navigation = parts.Views.Navigation;
        var popups = parts.Views.Popups;
        parts.Home.PlayButton.Clicked += () => navigation.GotoPlayer(true);
        // The same toggle opens the shop here and closes it from the shop's own close button.
        parts.PlayerView.ShopButton.Clicked += () => popups.Toggle(PopupPanel.Upgrades);
        parts.Shop.Popup.CloseButton.Clicked += () => popups.Toggle(PopupPanel.Upgrades);
        parts.NoCash.Popup.CloseButton.Clicked += () => popups.Toggle(PopupPanel.NotEnoughCoins);
        parts.NoCash.OkButton.Clicked += () => popups.Toggle(PopupPanel.NotEnoughCoins);
        parts.PlayerView.SkinNoticeButton.Clicked += () => popups.Toggle(PopupPanel.SkinChange);
        parts.Skin.Popup.CloseButton.Clicked += () => popups.Toggle(PopupPanel.SkinChange);

        // One opener with one shown/hidden flag for both ways in and out of the settings.
        var opener = parts.SettingsOpener;
        parts.PlayerView.SettingsButton.Clicked += opener.ToggleSettingsPanel;
        parts.Settings.Popup.CloseButton.Clicked += opener.ToggleSettingsPanel;

        // Without the component the button is still built but gets no handler here; the blocks
        // below work alike.
        if (components.Meal is { } meal)
        {
            parts.PlayerView.FeedButton.Clicked += meal.StartMeal;
        }

        if (components.SkinChange is { } skinChange)
        {
            parts.Skin.ChangeButton.Clicked += skinChange.UpdateSkin;
        }

        if (components.Upgrades is { } upgrades)
        {
            // Index order is the contract with the shop panel: reordering its buy buttons would
            // make them buy a different upgrade.
            parts.Shop.BuyButtons[0].Clicked += upgrades.BuyShorterEatTime;
            parts.Shop.BuyButtons[1].Clicked += upgrades.BuyShorterAttackTime;
            parts.Shop.BuyButtons[2].Clicked += upgrades.BuyHigherMultiplier;
            parts.Shop.BuyButtons[3].Clicked += upgrades.BuyMoreOfflineIncome;
            parts.Shop.NextItem.UnlockButton.Clicked += upgrades.UnlockNextFood;
        }

        if (components.Rewards is { } rewards)
        {
            parts.Reward.ClaimButton.Clicked += rewards.ClaimReward;
            // Closes through the daily reward view rather than the popups, and is bound only when
            // a rewards component is given.
            parts.Reward.Popup.CloseButton.Clicked += parts.Views.DailyReward.TogglePanel;
        }
    }
}
