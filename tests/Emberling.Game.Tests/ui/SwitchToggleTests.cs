/*
 * Covers the vibration and sound effects switches: their saved values, the handle and pictures of
 * each switch, and the reminder shown while either is off. Most tests run the full screens through
 * ScreensFixture, tapping and then letting half a second pass before reading positions. The values
 * read from ToggleController are 1 for on and 0 for off. One test follows a switched-off setting
 * through a scene reload, and another uses a bare scene to see how an opener without a panel
 * reports itself.
 */
using Emberling.Engine.Core;
using Emberling.Game.Scenes.UI;
using Emberling.Game.State;
using Emberling.Game.Tests.Scenes;
using Emberling.Game.Tests.Scenes.UI;
using Emberling.Game.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.UI;

public class SwitchToggleTests
{
    [Fact]
    public void AFreshInstallHasBothSwitchesOnWithTheHandlesMirroredAndNoReminder()
    {
        using var screens = ScreensFixture.Start();
        screens.Host.StepSeconds(0.5f);

        Assert.Equal((1, 1), (ToggleController.Vibration, ToggleController.SoundEffects));
        foreach (var entry in screens.Parts.Settings.Switches)
        {
            // Only the off position is a constant. The on position is the same vector negated, so
            // the handle rests mirrored about the centre.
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
        Assert.True(screens.Parts.Switches.vibrationOff);
        Assert.True(screens.Parts.PlayerView.Reminder.ActiveSelf);
        Assert.Equal(SettingsPanel.HandleOffPosition, vibration.handleRectTransform!.AnchoredPosition);

        SceneManager.LoadScene(GameTestScene.Name);
        screens.Host.StepFrames(2);
        // The reload builds new objects, so the switches are looked up again in the active scene.
        // The earlier vibration variable still points at the old one.
        var rebuilt = SceneSearch.FindComponent<SwitchToggle>(SceneManager.GetActiveScene());
        Assert.True(rebuilt.vibrationOff);
        Assert.False(rebuilt.effectsOff);
        Assert.True(rebuilt.reminder!.ActiveSelf);

        // The rebuilt scene does not return to the player view by itself, so the state is
        // requested before the settings are opened.
        GameControllerGoesToPlayerView();
        screens.Host.StepFrames(2);
        var opener = SceneSearch.FindComponent<PanelActivator>(SceneManager.GetActiveScene());
        opener.ToggleSettingsPanel();
        screens.Host.StepSeconds(0.5f);
        // A tap flips the toggle, so reaching 1 with a single tap shows that it was rebuilt as
        // off. Had it come back on, this tap would have saved 0.
        screens.Tap(rebuilt.switches[0].toggle!);
        screens.Host.StepSeconds(0.5f);
        Assert.Equal(1, ToggleController.Vibration);
        Assert.False(rebuilt.reminder.ActiveSelf);
    }

    [Fact]
    public void TurningSoundEffectsOffAndOnAgainBringsTheReminderAndTakesItAway()
    {
        using var screens = ScreensFixture.Start();
        var switches = screens.Parts.Switches;

        switches.SwitchEffects(false);
        Assert.Equal(0, ToggleController.SoundEffects);
        Assert.True(switches.reminder!.ActiveSelf);

        switches.SwitchEffects(true);
        Assert.Equal(1, ToggleController.SoundEffects);
        Assert.False(switches.reminder.ActiveSelf);

        // The reminder depends on both switches: turning effects on must not hide it while
        // vibration is still off.
        switches.SwitchVibration(false);
        switches.SwitchEffects(true);
        Assert.True(switches.reminder.ActiveSelf);
    }

    [Fact]
    public void ASettingsOpenerWithoutItsPanelSaysSo()
    {
        using var log = new LogCapture();
        PanelActivator? opener = null;
        // The opener is added without a panel being assigned. The call must log the error and
        // leave the open flag false instead of throwing.
        using var host = GameTestScene.Start(_ => opener = new GameObject("opener").AddComponent<PanelActivator>());

        opener!.ToggleSettingsPanel();

        Assert.Contains("panel not Assigned", log.Errors);
        Assert.False(opener.isSettingsPanelOpen);
    }

    private static void OpenSettings(ScreensFixture screens)
    {
        screens.Tap(screens.Parts.PlayerView.SettingsButton);
        screens.Host.StepSeconds(0.5f);
    }

    /// <summary>
    /// Does nothing when no controller is alive, because the delegate is null then.
    /// </summary>
    private static void GameControllerGoesToPlayerView() => GameController.RequestState?.Invoke(GameState.PlayerView);
}
