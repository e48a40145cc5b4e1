/*
 * Adds the view components to one host object and fills their fields from the built panels, the
 * texts and the optional game components. Build runs one helper per view; each helper adds its
 * component, assigns references and returns it, and the results are gathered in a ScreenViews. The
 * helpers only wire: they subscribe to nothing and check nothing, so a component that is null in
 * ScreenComponents arrives as null in the view's field. Several views share the same objects,
 * above all the PopupPanels that the player view and the shop both receive.
 */
using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// Puts one view per screen on the screens' canvas, which never hides, and hands each its parts and
/// what it shows and drives.
/// </summary>
internal static class ScreenViewsBuilder
{
    public static ScreenViews Build(GameObject host, GameScreensParts parts, GameTexts texts, ScreenComponents components)
    {
        // Made before the rest because both PlayerView and Shop take this same instance; calling
        // Popups again for one of them would put a second PopupPanels on the host.
        var popups = Popups(host, parts, components);
        // The arguments are positional and evaluated from left to right, so their order is also
        // the order in which the components join the host, after the popups. A new view needs its
        // place here to match the constructor's parameter.
        return new ScreenViews(
            Switcher(host, parts, components),
            Navigation(host, parts, components),
            popups,
            PlayerView(host, parts, texts, components, popups),
            Shop(host, parts, texts, components, popups),
            Coins(host, parts, components),
            DailyReward(host, parts, components),
            EnemyView(host, parts, texts, components),
            Arena(host, parts, texts, components),
            Results(host, parts, texts, components));
    }

    private static ScreenSwitcher Switcher(GameObject host, GameScreensParts parts, ScreenComponents components)
    {
        // AddComponent returns before the fields below are set, so code that runs inside that call
        // would still find them at their defaults. The same holds for the other helpers.
        var switcher = host.AddComponent<ScreenSwitcher>();
        switcher.homePanel = parts.Home.Root;
        switcher.playerViewPanel = parts.PlayerView.Root;
        switcher.upgradePanel = parts.Shop.Popup.Root;
        switcher.enemyViewPanel = parts.EnemyView.Root;
        switcher.arenaPanel = parts.Arena.Root;
        switcher.completePanel = parts.Complete.Root;
        switcher.failPanel = parts.Fail.Root;
        // The coin display is built as part of the player view, yet the switcher gets it as a
        // panel of its own beside that view's root.
        switcher.coinPanel = parts.PlayerView.CoinPanel;
        switcher.screenFader = components.Fader;
        return switcher;
    }

    private static ScreenNavigation Navigation(GameObject host, GameScreensParts parts, ScreenComponents components)
    {
        var navigation = host.AddComponent<ScreenNavigation>();
        navigation.screenFader = components.Fader;
        navigation.sound = components.Sound;
        navigation.tutorial = components.Tutorial;
        // The marker comes from the player view and the two button objects below from the arena,
        // so this component reaches into two screens' parts.
        navigation.heightMarker = parts.PlayerView.HeightMarker.GameObject;
        navigation.interactionButtons = parts.Arena.InteractionButtons;
        navigation.attackButton = parts.Arena.AttackButton.GameObject;
        return navigation;
    }

    private static PopupPanels Popups(GameObject host, GameScreensParts parts, ScreenComponents components)
    {
        var popups = host.AddComponent<PopupPanels>();
        popups.settingsPanel = parts.Settings.Popup.Root;
        // The same object as the switcher's upgradePanel: both components hold the shop's root, so
        // a change of its active state by one is seen by the other.
        popups.upgradePanel = parts.Shop.Popup.Root;
        popups.noCashPanel = parts.NoCash.Popup.Root;
        popups.changeSkinPanel = parts.Skin.Popup.Root;
        popups.sound = components.Sound;
        popups.tutorial = components.Tutorial;
        return popups;
    }

    private static PlayerViewScreen PlayerView(GameObject host, GameScreensParts parts, GameTexts texts, ScreenComponents components, PopupPanels popups)
    {
        var view = host.AddComponent<PlayerViewScreen>();
        view.parts = parts.PlayerView;
        view.playerEvents = components.PlayerHub;
        view.player = components.Player;
        view.meal = components.Meal;
        view.upgrades = components.Upgrades;
        view.popups = popups;
        view.texts = texts;
        return view;
    }

    private static ShopScreen Shop(GameObject host, GameScreensParts parts, GameTexts texts, ScreenComponents components, PopupPanels popups)
    {
        var shop = host.AddComponent<ShopScreen>();
        shop.parts = parts.Shop;
        // The shop holds the parts of the no-cash popup, while PopupPanels holds only that popup's
        // root.
        shop.noCash = parts.NoCash;
        shop.upgrades = components.Upgrades;
        shop.popups = popups;
        shop.texts = texts;
        return shop;
    }

    private static CoinPanelScreen Coins(GameObject host, GameScreensParts parts, ScreenComponents components)
    {
        var view = host.AddComponent<CoinPanelScreen>();
        // The coin view has no panel parts of its own; its label, pulse and spend motions all come
        // from the player view's parts, so rebuilding those means wiring this view again.
        view.coinText = parts.PlayerView.CoinText;
        view.coinTextAnimation = parts.PlayerView.CoinPulse;
        view.spendMotions = parts.PlayerView.SpendMotions;
        view.coins = components.Coins;
        return view;
    }

    private static DailyRewardScreen DailyReward(GameObject host, GameScreensParts parts, ScreenComponents components)
    {
        var view = host.AddComponent<DailyRewardScreen>();
        view.parts = parts.Reward;
        // No texts are handed over here; the caption and the button's words were already set when
        // the reward panel was built.
        view.rewards = components.Rewards;
        return view;
    }

    private static EnemyViewScreen EnemyView(GameObject host, GameScreensParts parts, GameTexts texts, ScreenComponents components)
    {
        var view = host.AddComponent<EnemyViewScreen>();
        view.parts = parts.EnemyView;
        view.enemyEvents = components.EnemyHub;
        view.enemy = components.Enemy;
        view.texts = texts;
        return view;
    }

    private static ArenaScreen Arena(GameObject host, GameScreensParts parts, GameTexts texts, ScreenComponents components)
    {
        var arena = host.AddComponent<ArenaScreen>();
        arena.parts = parts.Arena;
        // The arena takes the event hub and the controller of both fighters, where the player and
        // enemy views each take one side's.
        arena.playerEvents = components.PlayerHub;
        arena.enemyEvents = components.EnemyHub;
        arena.player = components.Player;
        arena.enemy = components.Enemy;
        arena.attackRecharge = components.Recharge;
        arena.texts = texts;
        return arena;
    }

    private static ResultScreens Results(GameObject host, GameScreensParts parts, GameTexts texts, ScreenComponents components)
    {
        var results = host.AddComponent<ResultScreens>();
        // One component serves both ends of the fight: the two panels share a parts type, so
        // swapping these two assignments would compile and show the wrong panel.
        results.complete = parts.Complete;
        results.fail = parts.Fail;
        results.coins = components.Coins;
        results.sound = components.Sound;
        results.analytics = components.Analytics;
        results.tutorial = components.Tutorial;
        results.texts = texts;
        return results;
    }
}
