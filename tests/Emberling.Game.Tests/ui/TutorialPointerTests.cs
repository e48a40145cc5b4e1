/*
 * Checks that the tutorial hand stands at the first listed target that is shown and not covered,
 * and that its picture hides when no such target is left. Setup.Build lays out a canvas with two
 * targets, the hand and a cover panel, where the sibling order decides what is drawn over what.
 * The arena target is listed first but starts hidden, so the hand begins at the feed target. After
 * each change a frame has to run before the pointer's Current, the picture or the position is
 * read.
 */
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;
using Emberling.Engine.UI;
using Emberling.Game.UI;
using Xunit;

namespace Emberling.Game.Tests.UI;

public class TutorialPointerTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void TheHandStandsAtTheFirstShownTargetAndFollowsItWhenTheWindowChanges(int width, int height)
    {
        Setup? setup = null;
        // Start runs the callback that fills setup, so it can be used without a null check from
        // here on.
        using var host = GameTestScene.Start(_ => setup = Setup.Build());
        var pointer = setup!.Pointer;
        host.StepFrame();
        AssertAt(setup.Feed, setup);

        // The feed target stays shown; the hand moves only because the arena target comes earlier
        // in the list.
        setup.Arena.GameObject.SetActive(true);
        host.StepFrame();
        AssertAt(setup.Arena, setup);

        // A new window size moves the target on the scaled canvas, so the hand must be placed
        // again although its target is the same.
        Screen.SetSize(width, height);
        host.StepFrame();
        AssertAt(setup.Arena, setup);
        Assert.Same(setup.Arena, pointer.Current);
    }

    [Fact]
    public void WithNoTargetShownTheHandsPictureHides()
    {
        Setup? setup = null;
        using var host = GameTestScene.Start(_ => setup = Setup.Build());
        host.StepFrame();
        Assert.True(setup!.Picture.ActiveSelf);

        setup.Feed.GameObject.SetActive(false);
        host.StepFrame();

        Assert.False(setup.Picture.ActiveSelf);
        Assert.Null(setup.Pointer.Current);
    }

    [Fact]
    public void AHandLeavesATargetAPanelCoversForTheNextAndComesBackWhenThePanelCloses()
    {
        Setup? setup = null;
        using var host = GameTestScene.Start(_ => setup = Setup.Build());
        setup!.Arena.GameObject.SetActive(true);
        host.StepFrame();
        Assert.Same(setup.Arena, setup.Pointer.Current);

        // A panel over the screen hides the arena button; the feed button lies inside it and stays seen.
        setup.Feed.Transform.SetParent(setup.Cover.Transform, worldPositionStays: true);
        // The feed target keeps its place on the screen but is now a child of the cover, so it
        // appears with the panel instead of being hidden by it.
        setup.Cover.SetActive(true);
        host.StepFrame();
        Assert.Same(setup.Feed, setup.Pointer.Current);
        AssertAt(setup.Feed, setup);

        // The feed target is still the cover's child, so it goes out of view with it. The arena
        // target is uncovered again and gets the hand back.
        setup.Cover.SetActive(false);
        host.StepFrame();
        Assert.Same(setup.Arena, setup.Pointer.Current);

        // Covered and nothing else to show: no hand at all.
        setup.Feed.Transform.SetParent(setup.Arena.Transform.Parent!, worldPositionStays: true);
        // Moves the feed target before the cover in the sibling order, so the panel is drawn over
        // both targets and none is left.
        setup.Feed.Transform.SetAsFirstSibling();
        setup.Cover.SetActive(true);
        host.StepFrame();
        Assert.Null(setup.Pointer.Current);
        Assert.False(setup.Picture.ActiveSelf);

        // A panel drawn under a control (a dialog opened beneath the shop) hides nothing of it.
        setup.Cover.Transform.SetAsFirstSibling();
        host.StepFrame();
        Assert.Same(setup.Arena, setup.Pointer.Current);
    }

    /// <summary>
    /// Expects the hand at the target's centre across, and off its centre in height by the fraction
    /// reach of the target's height: with a rect 120 pixels high, a reach of 0.5 would mean 60
    /// pixels. Half a pixel of difference is allowed for rounding.
    /// </summary>
    private static void AssertAt(RectTransform target, Setup setup)
    {
        var rect = target.ScreenRect;
        var at = setup.Hand.ScreenPosition;
        Assert.Equal(rect.Center.X, at.X, 0.5f);
        Assert.Equal(rect.Center.Y + (rect.Height * setup.Pointer.reach), at.Y, 0.5f);
    }

    private sealed record Setup(TutorialPointer Pointer, RectTransform Hand, GameObject Picture, RectTransform Arena, RectTransform Feed, GameObject Cover)
    {
        public static Setup Build()
        {
            var canvasObject = new GameObject("Canvas");
            canvasObject.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            canvasObject.AddComponent<RectTransform>();
            var arena = Control(canvasObject, "ToTheArena", new Vector2(0.8f, 0.2f));
            arena.GameObject.SetActive(false);
            var feed = Control(canvasObject, "Feed", new Vector2(0.5f, 0.1f));
            var hand = new GameObject("Hand", canvasObject.Transform);
            var handRect = hand.AddComponent<RectTransform>();
            var picture = new GameObject("HandPicture", hand.Transform);
            picture.AddComponent<RectTransform>();
            var pointer = hand.AddComponent<TutorialPointer>();
            // The order is the order of preference: with both shown and uncovered, the arena
            // target wins.
            pointer.targets = [arena, feed];
            // The picture is a child object, so it can be hidden apart from the object that
            // carries the pointer.
            pointer.picture = picture;
            // Made after the targets, the cover follows them in the sibling order and so lies over
            // them once it is active.
            var cover = new GameObject("Shop", canvasObject.Transform);
            cover.AddComponent<RectTransform>();
            cover.SetActive(false);
            pointer.coveredBy = [cover];
            return new Setup(pointer, handRect, picture, arena, feed, cover);
        }

        private static RectTransform Control(GameObject canvas, string name, Vector2 anchor)
        {
            var control = new GameObject(name, canvas.Transform).AddComponent<RectTransform>();
            // Equal anchors pin the control to one point, for the arena 0.8 of the canvas's width
            // and 0.2 of its height, and SizeDelta is then its whole size.
            control.AnchorMin = anchor;
            control.AnchorMax = anchor;
            control.SizeDelta = new Vector2(200f, 120f);
            return control;
        }
    }
}
