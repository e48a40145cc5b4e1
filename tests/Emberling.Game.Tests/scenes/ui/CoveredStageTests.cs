/*
 * Drives the game's screens through ScreensFixture and reads the static StageCover.IsStageCovered
 * at each stage of a panel's life. Tests begin by tapping Play and stepping a second, so the move
 * to the player view is over before a panel opens. Open and Close only set a panel's motion going;
 * the test checks the flag at once and again after half a second, when the motion must be
 * finished. Open, Close and Root switch on the same panel names.
 */
using System;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Game.State;
using Emberling.Game.UI.Screens;
using Xunit;

namespace Emberling.Game.Tests.Scenes.UI;

/// <summary>
/// Every full-window panel over its dimmed backdrop tells the host that the stage is covered from
/// the end of its opening motion to the start of its closing one, so the host may keep the stage
/// as it was instead of drawing it under the panel. Each panel opens and closes the way the game
/// opens and closes it; the fight's end panels go when the screen after them comes.
/// </summary>
public class CoveredStageTests
{
    /// <summary>
    /// A name added here needs a case in Open, Close and Root, or the test throws. The names also
    /// appear in the failure messages.
    /// </summary>
    public static TheoryData<string> CoveringPanels => new() { "settings", "shop", "not enough coins", "skin", "reward", "complete", "fail" };

    [Theory]
    [MemberData(nameof(CoveringPanels))]
    public void APanelCoversTheStageFromTheEndOfItsOpeningToTheStartOfItsClosing(string panel)
    {
        using var screens = ScreensFixture.Start();
        screens.Tap(screens.Parts.Home.PlayButton);
        screens.Host.StepSeconds(1f);
        Assert.False(StageCover.IsStageCovered, "nothing covers the player view");

        Open(screens, panel);
        Assert.True(Root(screens, panel).ActiveInHierarchy, $"the {panel} panel is shown");
        // This has to be checked before any more time is stepped, while the panel is shown but
        // still moving.
        Assert.False(StageCover.IsStageCovered, $"the stage stays live under the {panel} panel's opening motion");
        // Half a second must outlast the opening motion, so a longer motion would need a longer
        // step here and after closing.
        screens.Host.StepSeconds(0.5f);
        Assert.True(StageCover.IsStageCovered, $"the open {panel} panel covers the stage");

        Close(screens, panel);
        // The flag must drop as closing begins, not when the panel is gone, because the stage
        // shows again behind the moving panel.
        Assert.False(StageCover.IsStageCovered, $"the stage is live again as the {panel} panel starts to go");
        screens.Host.StepSeconds(0.5f);
        Assert.False(Root(screens, panel).ActiveInHierarchy, $"the {panel} panel is gone");
        Assert.False(StageCover.IsStageCovered);
    }

    [Fact]
    public void APanelClosedOverAnotherLeavesTheStageCoveredByTheOneBeneath()
    {
        using var screens = ScreensFixture.Start();
        screens.Tap(screens.Parts.Home.PlayButton);
        screens.Host.StepSeconds(1f);
        Open(screens, "shop");
        screens.Host.StepSeconds(0.5f);
        // Two panels now cover the stage at once. A single flag cleared by whichever panel closes
        // first would fail below, so the cover has to hold until the last one starts to go.
        Open(screens, "not enough coins");
        screens.Host.StepSeconds(0.5f);

        Close(screens, "not enough coins");
        screens.Host.StepSeconds(0.5f);

        Assert.True(StageCover.IsStageCovered, "the shop still covers the stage");
        Close(screens, "shop");
        Assert.False(StageCover.IsStageCovered);
    }

    [Fact]
    public void TheTutorialsLightDimAndTheScreensWithoutAPanelLeaveTheStageLive()
    {
        using var screens = ScreensFixture.Start();
        Assert.False(StageCover.IsStageCovered, "the home screen");
        screens.Tap(screens.Parts.Home.PlayButton);
        screens.Host.StepSeconds(1f);
        Assert.False(StageCover.IsStageCovered, "the player view");

        // RequestState is a delegate that may be null; the test relies on the started fixture
        // having set it.
        GameController.RequestState!(GameState.EnemyView);
        screens.Host.StepSeconds(1f);
        Assert.False(StageCover.IsStageCovered, "the enemy view");
        GameController.RequestState!(GameState.Arena);
        screens.Host.StepSeconds(1f);
        Assert.False(StageCover.IsStageCovered, "the arena");
    }

    private static void Open(ScreensFixture screens, string panel)
    {
        var popups = screens.Views.Popups;
        switch (panel)
        {
            case "settings": screens.Tap(screens.Parts.PlayerView.SettingsButton); break;
            case "shop": screens.Tap(screens.Parts.PlayerView.ShopButton); break;
            // Panels without a button tapped here are toggled in code, which opens them only if
            // they are closed. The frame stepped afterwards lets the request take effect before
            // the test looks.
            case "not enough coins": popups.Toggle(PopupPanel.NotEnoughCoins); screens.Host.StepFrame(); break;
            case "skin": popups.Toggle(PopupPanel.SkinChange); screens.Host.StepFrame(); break;
            case "reward": screens.Views.DailyReward.TogglePanel(); screens.Host.StepFrame(); break;
            case "complete": GameController.RequestState!(GameState.Complete); screens.Host.StepFrame(); break;
            case "fail": GameController.RequestState!(GameState.Fail); screens.Host.StepFrame(); break;
            default: throw new ArgumentOutOfRangeException(nameof(panel), panel, "no such panel");
        }
    }

    private static void Close(ScreensFixture screens, string panel)
    {
        switch (panel)
        {
            case "settings": screens.Tap(screens.Parts.Settings.Popup.CloseButton); break;
            case "shop": screens.Tap(screens.Parts.Shop.Popup.CloseButton); break;
            case "not enough coins": screens.Tap(screens.Parts.NoCash.OkButton); break;
            case "skin": screens.Tap(screens.Parts.Skin.Popup.CloseButton); break;
            // This is the same call that opened the panel, so it closes it only while it is open.
            case "reward": screens.Views.DailyReward.TogglePanel(); screens.Host.StepFrame(); break;
            // The end panels are not closed by a button here; they go when another state is
            // requested, and Home serves for both.
            case "complete" or "fail": GameController.RequestState!(GameState.Home); screens.Host.StepFrame(); break;
            default: throw new ArgumentOutOfRangeException(nameof(panel), panel, "no such panel");
        }
    }

    /// <summary>
    /// Gives the object whose activity tells whether the panel is shown. The two end panels hold
    /// their root directly, the others through their popup.
    /// </summary>
    private static GameObject Root(ScreensFixture screens, string panel) => panel switch
    {
        "settings" => screens.Parts.Settings.Popup.Root,
        "shop" => screens.Parts.Shop.Popup.Root,
        "not enough coins" => screens.Parts.NoCash.Popup.Root,
        "skin" => screens.Parts.Skin.Popup.Root,
        "reward" => screens.Parts.Reward.Popup.Root,
        "complete" => screens.Parts.Complete.Root,
        "fail" => screens.Parts.Fail.Root,
        _ => throw new ArgumentOutOfRangeException(nameof(panel), panel, "no such panel"),
    };
}
