/*
 * Follows the 3D resolution setting from a tap on its button to the saved number, the static
 * RenderSettings.StageScale and the colours of the button row. Each test passes its own
 * MemoryStore to ScreensFixture, so it can seed a value before the scene starts or read what was
 * written. AssertChosen compares the whole row with the expected choice. The store is declared
 * before the fixture and is therefore disposed after it.
 */
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;
using Emberling.Engine.Store;
using Emberling.Engine.UI;
using Emberling.Game.Progress;
using Emberling.Game.Scenes;
using Emberling.Game.Tests.Scenes;
using Emberling.Game.Tests.Scenes.UI;
using Emberling.Game.UI;
using Xunit;

namespace Emberling.Game.Tests.UI;

/// <summary>The settings' row of the 3D resolution: what a tap saves, what the host is told, which button shows chosen.</summary>
public class RenderScaleChoiceTests
{
    private static readonly string Key = StoredValues.RenderScaleChoiceRenderScale.WriteKey;

    [Fact]
    public void AFreshInstallIsAutomaticWithItsButtonChosenAndWritesNothing()
    {
        using var store = new MemoryStore();
        using var screens = ScreensFixture.Start(new HeadlessHostOptions { Store = store });
        screens.Host.StepFrames(2);

        Assert.Equal(RenderScale.Automatic, RenderSettings.StageScale);
        AssertChosen(screens, RenderScale.Automatic);
        Assert.False(store.HasKey(Key), "a choice nobody made is not saved");
    }

    /// <summary>
    /// Button 0 is automatic, so the cases start at 1. The store holds whole percentages, so
    /// ThreeQuarters is saved as 75.
    /// </summary>
    [Theory]
    [InlineData(1, RenderScale.Full, 100)]
    [InlineData(2, RenderScale.ThreeQuarters, 75)]
    [InlineData(3, RenderScale.Half, 50)]
    public void ATappedChoiceIsSavedAsItsPercentageToldToTheHostAndKeptInTheRebuiltScene(int button, RenderScale scale, int percent)
    {
        using var store = new MemoryStore();
        using var screens = ScreensFixture.Start(new HeadlessHostOptions { Store = store });
        screens.Tap(screens.Parts.Home.PlayButton);
        screens.Tap(screens.Parts.PlayerView.SettingsButton);
        // The settings get half a second to open before a button inside them is tapped.
        screens.Host.StepSeconds(0.5f);

        screens.Tap(screens.Parts.Settings.RenderScaleButtons[button]);

        Assert.Equal(percent, store.GetInt(Key));
        Assert.Equal(scale, RenderSettings.StageScale);
        AssertChosen(screens, scale);

        // Back to automatic, and the choice stays what the player made last, in the next scene too.
        screens.Tap(screens.Parts.Settings.RenderScaleButtons[0]);
        Assert.Equal(RenderScale.Automatic, RenderSettings.StageScale);
        screens.Tap(screens.Parts.Settings.RenderScaleButtons[button]);
        // The static setting would survive a scene load by itself. Resetting it first means the
        // last two asserts depend on the rebuilt row reading the saved choice and applying it
        // again.
        RenderSettings.Reset();
        SceneManager.LoadScene(GameTestScene.Name);
        screens.Host.StepFrames(2);
        var rebuilt = SceneSearch.FindComponent<RenderScaleChoice>(SceneManager.GetActiveScene());
        Assert.Equal(scale, rebuilt.Chosen);
        Assert.Equal(scale, RenderSettings.StageScale);
    }

    /// <summary>
    /// Only the offered percentages count. 60 is not rounded to 50 or 75, and 1000 is not cut down
    /// to 100: each falls back to automatic.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    [InlineData(-100)]
    [InlineData(1000)]
    public void ASavedShareTheGameDoesNotOfferIsAutomatic(int saved)
    {
        using var store = new MemoryStore();
        store.SetInt(Key, saved);
        using var screens = ScreensFixture.Start(new HeadlessHostOptions { Store = store });
        screens.Host.StepFrames(2);

        Assert.Equal(RenderScale.Automatic, RenderSettings.StageScale);
        AssertChosen(screens, RenderScale.Automatic);
    }

    /// <summary>
    /// Expects the buttons in the same order as RenderScaleChoice.Choices, so ThreeQuarters must
    /// light button 2. The other buttons are checked as well, which catches a former choice left
    /// lit. A scale missing from Choices gives index -1, and then no button may be lit.
    /// </summary>
    private static void AssertChosen(ScreensFixture screens, RenderScale scale)
    {
        var buttons = screens.Parts.Settings.RenderScaleButtons;
        var chosen = RenderScaleChoice.Choices.ToList().IndexOf(scale);
        for (var i = 0; i < buttons.Length; i++)
        {
            // A button has two coloured parts: its target graphic is the face, and the image on
            // the button object itself is the depth. Both must change together.
            var face = buttons[i].TargetGraphic!.Color;
            var depth = buttons[i].GetComponent<Image>()!.Color;
            Assert.Equal(i == chosen ? (Theme.Leaf, Theme.LeafDeep) : (Theme.Stone, Theme.StoneDeep), (face, depth));
        }
    }
}
