/*
 * Drives buttons with simulated pointer gestures on a headless host, then checks which Clicked
 * handlers ran and how the button looks. A test hands Register a builder for the "ui" scene;
 * LoadScene has to come before the captured buttons and images are touched, because the builder
 * assigns them. Gestures given to host.Pointer take effect as StepFrame or StepFrames advances the
 * engine, so assertions about clicks follow the stepping. Where handlers append words to a
 * captured string, one comparison covers which buttons clicked, in what order and how often.
 */
using System;
using System.Linq;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.UI;

public class ButtonTapTests
{
    // At 1280x720 one canvas unit is one pixel and the canvas's middle is the screen's.
    private static readonly Vector2 ScreenMiddle = new(640f, 360f);

    [Fact]
    public void OfTwoOverlappingButtonsTheOneDrawnLaterGetsTheTap()
    {
        using var host = new HeadlessHost();
        var clicks = "";
        host.Register("ui", 0, _ =>
        {
            var canvas = UIFixture.Canvas();
            UIFixture.Button("below", canvas, Vector2.Zero, new Vector2(200f, 100f)).Clicked += () => clicks += "below ";
            // Shifted 50 units right, this button spans -50 to 150 across and the one below spans
            // -100 to 100, so they overlap from -50 to 100.
            UIFixture.Button("above", canvas, new Vector2(50f, 0f), new Vector2(200f, 100f)).Clicked += () => clicks += "above ";
        });
        host.LoadScene("ui");

        // The first tap falls in the overlap. The second, 80 units left of the middle, is past the
        // upper button's -50 edge and hits the lower one alone, which shows that the lower button
        // does work when uncovered.
        host.Pointer.Tap(ScreenMiddle).Tap(ScreenMiddle + new Vector2(-80f, 0f));
        host.StepFrames(4);

        Assert.Equal("above below ", clicks);
    }

    [Fact]
    public void ACanvasWithAHigherSortOrderIsOnTopWhateverTheOrderTheyWereMadeIn()
    {
        using var host = new HeadlessHost();
        var clicks = "";
        host.Register("ui", 0, _ =>
        {
            // The canvas meant to be on top is made first, so the test fails if creation order
            // decides instead of SortOrder.
            var popups = UIFixture.Canvas("Popups");
            popups.SortOrder = 10;
            UIFixture.Button("popup", popups, Vector2.Zero, new Vector2(100f, 100f)).Clicked += () => clicks += "popup ";
            var main = UIFixture.Canvas("Main");
            UIFixture.Button("main", main, Vector2.Zero, new Vector2(100f, 100f)).Clicked += () => clicks += "main ";
        });
        host.LoadScene("ui");

        host.Pointer.Tap(ScreenMiddle);
        host.StepFrames(2);

        Assert.Equal("popup ", clicks);
        // The list runs from the lowest sort order to the highest, so the canvas on top comes
        // last.
        Assert.Equal(new[] { "Main", "Popups" }, Canvas.ActiveCanvases.Select(c => c.Name));
    }

    [Fact]
    public void AClickNeedsThePressAndTheReleaseOnTheSameButton()
    {
        using var host = new HeadlessHost();
        var clicks = "";
        host.Register("ui", 0, _ =>
        {
            var canvas = UIFixture.Canvas();
            UIFixture.Button("a", canvas, new Vector2(-200f, 0f), new Vector2(100f, 100f)).Clicked += () => clicks += "a ";
            UIFixture.Button("b", canvas, new Vector2(200f, 0f), new Vector2(100f, 100f)).Clicked += () => clicks += "b ";
        });
        host.LoadScene("ui");
        var onA = ScreenMiddle + new Vector2(-200f, 0f);
        var onB = ScreenMiddle + new Vector2(200f, 0f);

        // The buttons cover x from 390 to 490 and from 790 to 890 pixels, and the middle at 640 is
        // on neither. The drags go from button to button, from button to empty space and from
        // empty space to button.
        host.Pointer.Drag(onA, onB, frames: 3);
        host.Pointer.Drag(onA, ScreenMiddle, frames: 3);
        host.Pointer.Drag(ScreenMiddle, onB, frames: 3);
        // Five frames per drag, so the last release is handled before the check; an unfinished
        // drag would leave the string empty for the wrong reason.
        host.StepFrames(15);
        Assert.Equal("", clicks);

        // Sliding off and back on before letting go still counts as a tap on it.
        host.Pointer.Press(onA).MoveTo(ScreenMiddle).MoveTo(onA).Release();
        host.StepFrames(4);
        Assert.Equal("a ", clicks);
    }

    /// <summary>
    /// In both rows the button is locked by the time of the release; they differ in whether it was
    /// interactable when pressed. The text in "when" only labels a failure.
    /// </summary>
    [Theory]
    [InlineData("locked before the press", true)]
    [InlineData("locked between press and release", false)]
    public void ANonInteractableButtonDoesNotClickNorPassTheTapToTheButtonBelow(string when, bool lockBeforePress)
    {
        using var host = new HeadlessHost();
        var clicks = "";
        Button above = null!;
        host.Register("ui", 0, _ =>
        {
            var canvas = UIFixture.Canvas();
            UIFixture.Button("below", canvas, Vector2.Zero, new Vector2(300f, 300f)).Clicked += () => clicks += "below ";
            above = UIFixture.Button("above", canvas, Vector2.Zero, new Vector2(100f, 100f));
            above.Clicked += () => clicks += "above ";
        });
        host.LoadScene("ui");

        above.Interactable = !lockBeforePress;
        host.Pointer.Press(ScreenMiddle);
        // This step lets the press take effect before the lock that follows. Without it the second
        // row would lock the button first and test the same thing as the first row.
        host.StepFrame();
        above.Interactable = false;
        host.Pointer.Release();
        host.StepFrames(2);

        Assert.True(clicks.Length == 0, $"{when}: clicked {clicks}");
        Assert.Equal(SelectionState.Disabled, above.State);
    }

    [Fact]
    public void AnImageWithItsTapTargetFlagOffLetsTheTapThroughToTheButtonBelow()
    {
        using var host = new HeadlessHost();
        var clicks = "";
        Image growImage = null!;
        host.Register("ui", 0, _ =>
        {
            var canvas = UIFixture.Canvas();
            UIFixture.Button("below", canvas, Vector2.Zero, new Vector2(300f, 300f)).Clicked += () => clicks += "below ";
            var grow = UIFixture.Button("grow", canvas, Vector2.Zero, new Vector2(100f, 100f));
            grow.Clicked += () => clicks += "grow ";
            growImage = grow.GetComponent<Image>()!;
        });
        host.LoadScene("ui");

        host.Pointer.Tap(ScreenMiddle);
        host.StepFrames(2);
        // The flag changes between fully stepped taps, so a tap sees one setting from press to
        // release. The button itself stays interactable; only the graphic that catches its taps is
        // switched.
        growImage.RaycastTarget = false;
        host.Pointer.Tap(ScreenMiddle);
        host.StepFrames(2);
        growImage.RaycastTarget = true;
        host.Pointer.Tap(ScreenMiddle);
        host.StepFrames(2);

        Assert.Equal("grow below grow ", clicks);
    }

    [Fact]
    public void ATapOnAGraphicInsideAButtonReachesTheButtonAndAPanelOnTopSwallowsIt()
    {
        using var host = new HeadlessHost();
        var clicks = 0;
        Image fill = null!;
        Image cover = null!;
        host.Register("ui", 0, _ =>
        {
            var canvas = UIFixture.Canvas();
            var attack = UIFixture.Button("attack", canvas, Vector2.Zero, new Vector2(200f, 200f));
            attack.Clicked += () => clicks++;
            // This child covers the whole button and is drawn over the button's own image, so it
            // is what the pointer meets, and the click has to pass from it up to its parent.
            fill = UIFixture.Image("fill", attack, Vector2.Zero, new Vector2(200f, 200f));
            var caption = new GameObject("caption", attack.Transform).AddComponent<Label>();
            caption.Text = "Attack";
            cover = UIFixture.Image("cover", canvas, Vector2.Zero, new Vector2(400f, 400f));
            cover.GameObject.SetActive(false);
        });
        host.LoadScene("ui");
        var events = host.PointerEvents();

        Assert.Same(fill, events.FindTapTarget(ScreenMiddle));
        host.Pointer.Tap(ScreenMiddle);
        host.StepFrames(2);
        Assert.Equal(1, clicks);

        cover.GameObject.SetActive(true);
        host.Pointer.Tap(ScreenMiddle);
        host.StepFrames(2);
        Assert.Equal(1, clicks);
        Assert.Same(cover, events.FindTapTarget(ScreenMiddle));
        // The cover sits directly under the canvas with no button on it or above it. Null shows
        // that the search does not carry on to the button underneath.
        Assert.Null(events.FindControl(ScreenMiddle));
    }

    [Fact]
    public void InactiveAndDisabledGraphicsAreNotTapTargets()
    {
        using var host = new HeadlessHost();
        var clicks = "";
        Button hidden = null!;
        Image shape = null!;
        host.Register("ui", 0, _ =>
        {
            var canvas = UIFixture.Canvas();
            UIFixture.Button("below", canvas, Vector2.Zero, new Vector2(300f, 300f)).Clicked += () => clicks += "below ";
            hidden = UIFixture.Button("hidden", canvas, Vector2.Zero, new Vector2(100f, 100f));
            hidden.Clicked += () => clicks += "hidden ";
            shape = UIFixture.Image("shape", canvas, Vector2.Zero, new Vector2(100f, 100f));
        });
        host.LoadScene("ui");

        // Two ways to be absent: shape has its component disabled, while hidden has its whole
        // object inactive. Both were made after "below" and cover the middle, so either would take
        // the tap if it still counted.
        shape.Enabled = false;
        hidden.GameObject.SetActive(false);
        host.Pointer.Tap(ScreenMiddle);
        host.StepFrames(2);

        Assert.Equal("below ", clicks);
    }

    [Fact]
    public void AFaultyClickHandlerIsLoggedAndTheOtherHandlersStillRun()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var ran = "";
        host.Register("ui", 0, _ =>
        {
            var button = UIFixture.Button("arena", UIFixture.Canvas(), Vector2.Zero, new Vector2(100f, 100f));
            button.Clicked += () => ran += "first ";
            // The faulty handler sits between two good ones, so "third" is recorded only if the
            // exception is caught per handler and not around the whole event.
            button.Clicked += () => throw new InvalidOperationException("broken listener");
            button.Clicked += () => ran += "third ";
        });
        host.LoadScene("ui");

        host.Pointer.Tap(ScreenMiddle);
        host.StepFrames(2);

        Assert.Equal("first third ", ran);
        var error = Assert.Single(log.Errors);
        Assert.Contains("arena", error, StringComparison.Ordinal);
        Assert.Contains("broken listener", error, StringComparison.Ordinal);
    }

    [Fact]
    public void APressedButtonIsTintedAndShrunkUntilReleasedAndALockedOneIsGreyedOut()
    {
        using var host = new HeadlessHost();
        Button button = null!;
        host.Register("ui", 0, _ => button = UIFixture.Button("b", UIFixture.Canvas(), Vector2.Zero, new Vector2(200f, 100f)));
        host.LoadScene("ui");
        var image = button.GetComponent<Image>()!;
        var rect = button.GetComponent<RectTransform>()!;

        host.Pointer.Press(ScreenMiddle);
        host.StepFrame();
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(button.PressedColor, image.Tint);
        // A press scales the button to 0.95 about its centre: 200 by 100 becomes 190 by 95, and
        // the corner moves to 640 - 95 = 545 and 360 - 47.5 = 312.5.
        Assert.Equal(new UIRect(545f, 312.5f, 190f, 95f), rect.ScreenRect);

        host.Pointer.Release();
        host.StepFrame();
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.Equal(Color.White, image.DisplayColor);
        Assert.Equal(new UIRect(540f, 310f, 200f, 100f), rect.ScreenRect);

        image.Color = new Color(1f, 0.5f, 0f);
        button.Interactable = false;
        // The shown colour is the image's own colour times the button's tint. A locked tint of
        // 0.78 in red and green with half alpha turns 1 into 0.78 and 0.5 into 0.39. No frame is
        // stepped, so the lock must change the tint at once.
        Assert.Equal(new Color(0.78f, 0.39f, 0f, 0.5f), image.DisplayColor);
    }

    [Fact]
    public void OneTapClicksOnceHoweverLongThePointerIsHeld()
    {
        using var host = new HeadlessHost();
        var clicks = 0;
        host.Register("ui", 0, _ => UIFixture.Button("b", UIFixture.Canvas(), Vector2.Zero, new Vector2(100f, 100f)).Clicked += () => clicks++);
        host.LoadScene("ui");

        host.Pointer.Press(ScreenMiddle);
        host.StepFrames(30);
        Assert.Equal(0, clicks);
        host.Pointer.Release();
        // The extra frames after the release would expose a click that repeats.
        host.StepFrames(30);

        Assert.Equal(1, clicks);
    }
}
