/*
 * Checks that the tap hand moves to where the pointer taps, shows itself, plays its motion there
 * and stays put otherwise. Hand.Build puts together the smallest canvas that TapHandFollower needs
 * and returns the parts to look at. It runs inside the scene callback, so the objects exist before
 * the first frame. Positions are compared in screen coordinates, which makes the tests independent
 * of how the canvas scales.
 */
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.UI;
using Xunit;

namespace Emberling.Game.Tests.UI;

public class TapHandFollowerTests
{
    /// <summary>
    /// Under ScaleWithScreenSize, canvas units need not equal screen pixels, so a follower that
    /// copied the pointer position unconverted could pass the first case and miss in the second.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.ConstantPixelSize)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize)]
    public void TheHandJumpsToEveryTapAndPlaysItsMotionThere(CanvasScaleMode scaleMode)
    {
        Hand? hand = null;
        using var host = GameTestScene.Start(_ => hand = Hand.Build(scaleMode), new Engine.Hosting.HeadlessHostOptions { ScreenWidth = 1600, ScreenHeight = 900 });
        host.StepFrame();
        Assert.False(hand!.Graphic.ActiveSelf);

        // Two distant points are used so that the second pass shows the hand moving again after it
        // has already been shown and placed.
        foreach (var tap in new[] { new Vector2(300f, 200f), new Vector2(1500f, 850f) })
        {
            host.Pointer.Tap(tap);
            host.StepFrame();

            Assert.True(hand.Graphic.ActiveSelf);
            // The small tolerance allows for rounding when the position is converted through the
            // canvas scale and back.
            Assert.Equal(tap.X, hand.Rect.ScreenPosition.X, 0.01f);
            Assert.Equal(tap.Y, hand.Rect.ScreenPosition.Y, 0.01f);
            Assert.True(hand.Motion.IsPlaying);
            host.StepFrames(40);
        }
    }

    [Fact]
    public void TheHandStaysWhereItIsBetweenTaps()
    {
        Hand? hand = null;
        using var host = GameTestScene.Start(_ => hand = Hand.Build(CanvasScaleMode.ConstantPixelSize));
        host.StepFrame();
        host.Pointer.Tap(new Vector2(300f, 200f));
        host.StepFrames(2);

        // The pointer moves without pressing. The hand must stay at the tapped point, so it may
        // not simply track the pointer.
        host.Pointer.MoveTo(new Vector2(700f, 500f));
        host.StepFrames(2);

        Assert.Equal(new Vector2(300f, 200f), hand!.Rect.ScreenPosition);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void HidingTheHandHidesItsMotionsObjectOnlyWhenAllowed(bool hideHand, bool stillShown)
    {
        Hand? hand = null;
        using var host = GameTestScene.Start(_ => hand = Hand.Build(CanvasScaleMode.ConstantPixelSize));
        host.StepFrame();
        // Build leaves the picture hidden. Without showing it first, the case that expects it
        // hidden would pass even if HideHand did nothing.
        hand!.Graphic.SetActive(true);
        hand.Follower.mayHide = hideHand;

        hand.Follower.HideHand();

        // The motion sits on the picture object, so this reads the picture's own active flag, not
        // the follower's.
        Assert.Equal(stillShown, hand.Motion.GameObject.ActiveSelf);
    }

    /// <summary>A canvas with a hand on it: the follower and its rectangle, the hand's picture hidden until the first tap, and its tap motion.</summary>
    private sealed record Hand(TapHandFollower Follower, RectTransform Rect, GameObject Graphic, TweenAnimation Motion)
    {
        public static Hand Build(CanvasScaleMode scaleMode)
        {
            var canvasObject = new GameObject("Canvas");
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.ScaleMode = scaleMode;
            canvasObject.AddComponent<RectTransform>();
            var panel = new GameObject("Overlay", canvasObject.Transform);
            var panelRect = panel.AddComponent<RectTransform>();
            // The offset moves the hand's parent away from the canvas centre. A follower that
            // ignored its parent's position would land off by that much.
            panelRect.AnchoredPosition = new Vector2(40f, -25f);
            var follower = new GameObject("HandFollower", panel.Transform);
            var rect = follower.AddComponent<RectTransform>();
            var graphic = new GameObject("HandPicture", follower.Transform);
            graphic.AddComponent<RectTransform>();
            // The picture lies under the pointer after a tap, so it must not take part in raycasts
            // or it could catch the next tap.
            graphic.AddComponent<Image>().RaycastTarget = false;
            var motion = graphic.AddComponent<TweenAnimation>();
            motion.Property = TweenProperty.LocalScale;
            motion.HasFrom = true;
            // Fills all three axes with 1.3, so the picture starts enlarged and shrinks to its
            // normal size.
            motion.FromVector = new Vector3(1.3f);
            motion.ToVector = Vector3.One;
            motion.Duration = 0.3f;
            graphic.SetActive(false);
            var script = follower.AddComponent<TapHandFollower>();
            script.hand = graphic;
            script.handAnimation = motion;
            script.myCanvas = canvas;
            return new Hand(script, rect, graphic, motion);
        }
    }
}
