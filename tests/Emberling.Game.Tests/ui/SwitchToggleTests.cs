using Emberling.Engine.Core;
using Emberling.Game.Flow;
using Emberling.Game.Scenes.UI;
using Emberling.Game.Tests.Scenes;
using Emberling.Game.Tests.Scenes.UI;
using Emberling.Game.UI;
using Emberling.Testing;
using Xunit;
using Emberling.Game.State;

namespace Emberling.Game.Tests.UI;

public class SwitchToggleTests
{
    [Fact]
    public void AFreshInstallHasBothSwitchesOnWithTheHandlesMirroredAndNoReminder()
    {
        using var screens = ScreensFixture.Start();
        screens.Host.StepSeconds(0.5f);

        Assert.Equal((1, 1), (ToggleController.Vibration, ToggleController.SFX));
        foreach (var entry in screens.Parts.Settings.Switches)
        {
            Assert.Equal(-SettingsPanel.HandleOffPosition, entry.handleRectTransform!.AnchoredPosition);
            Assert.True(entry.OnImage!.ActiveSelf);
            Assert.False(entry.OffImage!.ActiveSelf);
        }

        Assert.False(screens.Parts.PlayerView.Reminder.ActiveSelf);
    }

    [Fact]
    public void ASwitchTurnedOffShowsTheReminderAndStaysOffInTheRebuiltSceneWhereOneTapTurnsItOn()
    {
        using var screens = ScreensFixture.Start();
        screens.Tap(screens.Parts.Home.PlayButton);
        OpenSettings(screens);
        var vibration = screens.Parts.Settings.Switches[0];

        screens.Tap(vibration.toggle!);
        screens.Host.StepSeconds(0.5f);
        Assert.Equal(0, ToggleController.Vibration);
        Assert.True(screens.Parts.Switches.state1);
        Assert.True(screens.Parts.PlayerView.Reminder.ActiveSelf);
        Assert.Equal(SettingsPanel.HandleOffPosition, vibration.handleRectTransform!.AnchoredPosition);

        SceneManager.LoadScene(GameTestScene.Name);
        screens.Host.StepFrames(2);
        var rebuilt = SceneSearch.FindComponent<SwitchToggle>(SceneManager.GetActiveScene());
        Assert.True(rebuilt.state1);
        Assert.False(rebuilt.state2);
        Assert.True(rebuilt.reminder!.ActiveSelf);

        GameControllerGoesToPlayerView();
        screens.Host.StepFrames(2);
        var opener = SceneSearch.FindComponent<PanelActivator>(SceneManager.GetActiveScene());
        opener.ActivateVibratePanel();
        screens.Host.StepSeconds(0.5f);
        screens.Tap(rebuilt.togleStructs[0].toggle!);
        screens.Host.StepSeconds(0.5f);
        Assert.Equal(1, ToggleController.Vibration);
        Assert.False(rebuilt.reminder.ActiveSelf);
    }

    [Fact]
    public void TurningSoundEffectsOffAndOnAgainBringsTheReminderAndTakesItAway()
    {
        using var screens = ScreensFixture.Start();
        var switches = screens.Parts.Switches;

        switches.SwitchSFX(false);
        Assert.Equal(0, ToggleController.SFX);
        Assert.True(switches.reminder!.ActiveSelf);

        switches.SwitchSFX(true);
        Assert.Equal(1, ToggleController.SFX);
        Assert.False(switches.reminder.ActiveSelf);

        switches.SwitchVibbration(false);
        switches.SwitchSFX(true);
        Assert.True(switches.reminder.ActiveSelf);
    }

    [Fact]
    public void ASettingsOpenerWithoutItsPanelSaysSo()
    {
        using var log = new LogCapture();
        PanelActivator? opener = null;
        using var host = GameTestScene.Start(_ => opener = new GameObject("opener").AddComponent<PanelActivator>());

        opener!.ActivateVibratePanel();

        Assert.Contains("panel not Assigned", log.Errors);
        Assert.False(opener.isvibratePanel);
    }

    private static void OpenSettings(ScreensFixture screens)
    {
        screens.Tap(screens.Parts.PlayerView.SettingsButton);
        screens.Host.StepSeconds(0.5f);
    }

    private static void GameControllerGoesToPlayerView() => GameController.changeGameState?.Invoke(GameState.PlayerView);
}
