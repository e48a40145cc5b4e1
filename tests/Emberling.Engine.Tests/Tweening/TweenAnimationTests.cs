/*
 * Exercises the TweenAnimation component: restarts by identifier or by object, loops, delay, start
 * and completion actions, copies, and what happens when there is nothing to animate. A test builds
 * and configures its objects in the callback given to TweenTestScene.Start and keeps them in
 * locals, then attaches its actions, restarts the animation and steps the host by whole frames of
 * a sixtieth of a second. Values are read right after a restart as well as after frames, because a
 * restart writes the start value at once. ScaleAnimation supplies the common set-up of the scale
 * tests.
 */
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Tweening;

public class TweenAnimationTests
{
    /// <summary>
    /// Two animations on one object drive the same scale in opposite directions, so they must be
    /// told apart by identifier.
    /// </summary>
    [Fact]
    public void RestartingOutThenInByIdentifierPlaysEachOnce()
    {
        GameObject content = null!;
        TweenAnimation outAnimation = null!;
        TweenAnimation inAnimation = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            var panel = new GameObject("settings panel");
            content = new GameObject("content", panel.Transform);
            content.Transform.LocalScale = Vector3.Zero;
            outAnimation = ScaleAnimation(content, "out", from: 0f, to: 1f);
            inAnimation = ScaleAnimation(content, "in", from: 1f, to: 0f);
        });
        var outs = 0;
        var ins = 0;
        outAnimation.CompletionAction = () => outs++;
        inAnimation.CompletionAction = () => ins++;
        // Half a second without a restart: neither animation plays by itself, and the scale stays
        // at the zero set in the scene.
        host.StepFrames(30);
        Assert.Equal(Vector3.Zero, content.Transform.LocalScale);

        // The result is the number of animations restarted. One second is 60 frames, well past the
        // 18 frames that 0.3 s takes.
        Assert.Equal(1, outAnimation.RestartById("out"));
        host.StepFrames(TweenTestScene.Frames(1f));
        Assert.Equal((1, 0), (outs, ins));
        Assert.Equal(Vector3.One, content.Transform.LocalScale);

        // Called on the "out" component but with the identifier of the other one: the search
        // covers the animations of the object, not just the one it is called on.
        Assert.Equal(1, outAnimation.RestartById("in"));
        Assert.True(inAnimation.IsPlaying);
        Assert.False(outAnimation.IsPlaying);
        host.StepFrames(TweenTestScene.Frames(1f));
        Assert.Equal((1, 1), (outs, ins));
        Assert.Equal(Vector3.Zero, content.Transform.LocalScale);
    }

    [Fact]
    public void RestartInTheMiddleGoesBackToTheStartAndPlaysTheWholeMotionAgain()
    {
        GameObject button = null!;
        TweenAnimation pulse = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            button = new GameObject("grow button");
            pulse = ScaleAnimation(button, "", from: 1f, to: 1.5f);
            pulse.Ease = Ease.Linear;
            pulse.Duration = 0.5f;
        });
        var completions = 0;
        pulse.CompletionAction = () => completions++;
        pulse.Restart();
        // 15 of 30 frames on a linear ease: 1 + 0.5 * 0.5 = 1.25.
        host.StepFrames(TweenTestScene.Frames(0.25f));
        Assert.Equal(1.25f, button.Transform.LocalScale.X, 4);

        pulse.Restart();
        // The start value is back before any frame has been stepped.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        // 29 frames and then one more. Had the restart kept the 15 frames already played, the
        // completion would have come during the 29.
        host.StepFrames(TweenTestScene.Frames(0.5f) - 1);
        Assert.Equal(0, completions);
        host.StepFrame();

        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(1.5f), button.Transform.LocalScale);
    }

    /// <summary>
    /// HasFrom is left unset here, so the start has to come from the object itself.
    /// </summary>
    [Fact]
    public void WithoutAStartValueEveryRestartBeginsFromTheValueTheObjectWokeWith()
    {
        GameObject handle = null!;
        TweenAnimation slide = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            handle = new GameObject("handle");
            var rect = handle.AddComponent<RectTransform>();
            rect.AnchoredPosition = new Vector2(-40f, 0f);
            slide = handle.AddComponent<TweenAnimation>();
            slide.Property = TweenProperty.AnchoredPosition;
            // An anchored position has two axes, so the 99 must leave no trace in the result.
            slide.ToVector = new Vector3(40f, 10f, 99f);
            slide.Duration = 0.4f;
        });
        var rect = handle.GetComponent<RectTransform>()!;
        // Moved after the scene was built. A restart that took the current position as its start
        // would begin at 500, 500.
        rect.AnchoredPosition = new Vector2(500f, 500f);

        slide.Restart();
        Assert.Equal(new Vector2(-40f, 0f), rect.AnchoredPosition);
        host.StepFrames(TweenTestScene.Frames(0.5f));
        Assert.Equal(new Vector2(40f, 10f), rect.AnchoredPosition);

        slide.Restart();
        // The finished run left the handle at 40, 10, and the start is still the waking value.
        Assert.Equal(new Vector2(-40f, 0f), rect.AnchoredPosition);
    }

    [Fact]
    public void PlayOnEnablePlaysEveryTimeTheObjectIsShown()
    {
        GameObject hint = null!;
        TweenAnimation fade = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            hint = new GameObject("hint");
            // Hidden before the component is added, so nothing is enabled, and so nothing plays,
            // while the properties are being set.
            hint.SetActive(false);
            hint.AddComponent<Image>();
            fade = hint.AddComponent<TweenAnimation>();
            fade.Property = TweenProperty.Alpha;
            fade.HasFrom = true;
            fade.FromValue = 0f;
            fade.ToValue = 1f;
            fade.Duration = 0.2f;
            fade.PlayOnEnable = true;
        });
        var plays = 0;
        fade.CompletionAction = () => plays++;
        host.StepFrames(TweenTestScene.Frames(0.5f));
        Assert.Equal(0, plays);

        hint.SetActive(true);
        // Read without stepping a frame: showing the object already writes the start value, so it
        // does not flash at full alpha first.
        Assert.Equal(0f, hint.GetComponent<Image>()!.Alpha);
        host.StepFrames(TweenTestScene.Frames(0.5f));
        // The first run of 12 frames ended within the 30 stepped, so hiding and showing again
        // starts a second whole run and the count reaches 2.
        hint.SetActive(false);
        hint.SetActive(true);
        host.StepFrames(TweenTestScene.Frames(0.5f));

        Assert.Equal(2, plays);
        Assert.Equal(1f, hint.GetComponent<Image>()!.Alpha);
    }

    /// <summary>
    /// The seconds are the length of all rounds plus 0.1. Restart ends at the target whatever the
    /// count; Yoyo turns round after each round, so two rounds end at the start value 0 and three
    /// at 2.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 2f, 1.1f)]
    [InlineData(2, LoopType.Restart, 2f, 2.1f)]
    [InlineData(2, LoopType.Yoyo, 0f, 2.1f)]
    [InlineData(3, LoopType.Yoyo, 2f, 3.1f)]
    public void FiniteLoopsPlayTheirRoundsThenCompleteOnce(int loops, LoopType loopType, float endScale, float seconds)
    {
        GameObject star = null!;
        TweenAnimation spin = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            star = new GameObject("star");
            spin = ScaleAnimation(star, "spin", from: 0f, to: 2f);
            spin.Duration = 1f;
            spin.Loops = loops;
            spin.LoopType = loopType;
        });
        var completions = 0;
        spin.CompletionAction = () => completions++;
        spin.Restart();

        // Stops 0.1 s before the end and then passes it by 0.1 s. For two rounds of 1 s that is
        // frame 114, then 126, with the end at 120, so completing after the first round would be
        // caught.
        host.StepFrames(TweenTestScene.Frames(seconds - 0.2f));
        Assert.Equal(0, completions);
        host.StepFrames(TweenTestScene.Frames(0.2f));

        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(endScale), star.Transform.LocalScale);
    }

    [Fact]
    public void EndlessLoopKeepsPlayingAndNeverCompletes()
    {
        GameObject glow = null!;
        TweenAnimation pulse = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            glow = new GameObject("glow");
            pulse = ScaleAnimation(glow, "pulse", from: 1f, to: 2f);
            // A count of -1 means no last round.
            pulse.Loops = -1;
            pulse.LoopType = LoopType.Yoyo;
            pulse.Ease = Ease.Linear;
            pulse.Duration = 0.5f;
        });
        var completions = 0;
        pulse.CompletionAction = () => completions++;
        pulse.Restart();

        // 10.25 s is 20 full rounds of 0.5 s and half of the next, so the linear scale between 1
        // and 2 stands at 1.5. An animation that had stopped at the end of a round would show 1 or
        // 2.
        host.StepFrames(TweenTestScene.Frames(10.25f));

        Assert.True(pulse.IsPlaying);
        Assert.Equal(0, completions);
        Assert.Equal(1.5f, glow.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ColourAnimationTintsThePictureOnItsOwnObject()
    {
        GameObject coinLabel = null!;
        TweenAnimation flash = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            coinLabel = new GameObject("coin label");
            // Opaque black is the start, as no start colour is given. Both the red and the alpha
            // have to move.
            coinLabel.AddComponent<Image>().Color = Color.Black;
            flash = coinLabel.AddComponent<TweenAnimation>();
            flash.Property = TweenProperty.Color;
            flash.ToColor = new Color(1f, 0f, 0f, 0.5f);
            flash.Duration = 0.3f;
        });

        flash.Restart();
        // Exactly the 18 frames of the duration; the end colour is compared without tolerance.
        host.StepFrames(TweenTestScene.Frames(0.3f));

        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), coinLabel.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// A Float animation has no property of an object to write, so its values go out through
    /// FloatSetter. It begins from FromValue although HasFrom is not set.
    /// </summary>
    [Fact]
    public void NumberAnimationHandsEveryValueToItsSetter()
    {
        TweenAnimation count = null!;
        var last = -1f;
        using var host = TweenTestScene.Start(_ =>
        {
            count = new GameObject("counter").AddComponent<TweenAnimation>();
            count.Property = TweenProperty.Float;
            count.FromValue = 100f;
            count.ToValue = 200f;
            count.Duration = 0.5f;
            count.Ease = Ease.Linear;
            count.FloatSetter = v => last = v;
        });

        count.Restart();
        // The setter has had the start value before the first frame; the -1 shows whether it was
        // called at all.
        Assert.Equal(100f, last);
        host.StepFrames(TweenTestScene.Frames(0.25f));
        Assert.Equal(150f, last, 3);
        host.StepFrames(TweenTestScene.Frames(0.25f));
        Assert.Equal(200f, last);
    }

    [Fact]
    public void AnimationWithNothingToAnimateLogsAnErrorAndDoesNothing()
    {
        // The capture is opened before the host, so it also covers errors logged while the scene
        // is built.
        using var log = new LogCapture();
        TweenAnimation fade = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            // The object has no Image, so there is no alpha to animate.
            fade = new GameObject("bare").AddComponent<TweenAnimation>();
            fade.Property = TweenProperty.Alpha;
            fade.Id = "fade";
        });

        fade.Restart();
        host.StepFrames(5);

        // Exactly one error after the restart and five frames, naming both the object and the
        // identifier so that the faulty animation can be found.
        var error = Assert.Single(log.Errors);
        Assert.Contains("bare", error, System.StringComparison.Ordinal);
        Assert.Contains("\"fade\"", error, System.StringComparison.Ordinal);
        Assert.False(fade.IsPlaying);
    }

    [Fact]
    public void RestartingAllOnAnObjectPlaysEveryAnimationItCarries()
    {
        GameObject badge = null!;
        TweenAnimation grow = null!;
        TweenAnimation fade = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            badge = new GameObject("achievement button");
            badge.AddComponent<Image>();
            grow = ScaleAnimation(badge, "grow", from: 0f, to: 1f);
            fade = badge.AddComponent<TweenAnimation>();
            fade.Property = TweenProperty.Alpha;
            fade.HasFrom = true;
            fade.ToValue = 1f;
        });

        // Called on one of the two, and it counts itself: the scale and the alpha animation both
        // restart, though they differ in property and identifier.
        Assert.Equal(2, fade.RestartAllOnObject());

        Assert.True(grow.IsPlaying);
        Assert.True(fade.IsPlaying);
    }

    [Fact]
    public void CopyOfAPlayingObjectSteersOnlyItsOwnAnimation()
    {
        GameObject original = null!;
        TweenAnimation pulse = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            original = new GameObject("pop-up");
            pulse = ScaleAnimation(original, "pulse", from: 0f, to: 1f);
        });
        var completions = 0;
        pulse.CompletionAction = () => completions++;
        pulse.Restart();
        host.StepFrames(5);

        // Copied 5 frames into an 18-frame run, when the original holds a live tween. The copy
        // must not take over control of it.
        var copy = EngineObject.Instantiate(original).GetComponent<TweenAnimation>()!;
        // Would stop the original if both components steered the same tween.
        copy.Kill();
        Assert.True(pulse.IsPlaying);
        Assert.False(copy.IsPlaying);
        copy.Restart();
        Assert.True(pulse.IsPlaying);
        host.StepFrames(TweenTestScene.Frames(1f));

        // The copy carries the completion action too, so both add to one counter: one completion
        // from the original and one from the copy. The kill adds none.
        Assert.Equal(2, completions);
        Assert.Equal(Vector3.One, original.Transform.LocalScale);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
    }

    [Fact]
    public void DestroyingTheComponentStopsItsAnimationWithoutCompleting()
    {
        GameObject box = null!;
        TweenAnimation grow = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            box = new GameObject("box");
            grow = ScaleAnimation(box, "grow", from: 1f, to: 3f);
        });
        var completed = false;
        grow.CompletionAction = () => completed = true;
        grow.Restart();
        host.StepFrames(5);

        EngineObject.Destroy(grow);
        // One frame goes by before the scale is noted, so a removal that takes effect during the
        // frame is already done. The box itself stays and can be read afterwards.
        host.StepFrame();
        var stoppedAt = box.Transform.LocalScale;
        host.StepFrames(TweenTestScene.Frames(1f));

        Assert.False(completed);
        Assert.Equal(stoppedAt, box.Transform.LocalScale);
    }

    [Fact]
    public void TheStartActionRunsAtEveryRestartBeforeTheMotionAndItsDelayEvenWhenOneCutsTheOtherShort()
    {
        GameObject panel = null!;
        TweenAnimation open = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            panel = new GameObject("panel");
            open = ScaleAnimation(panel, "open", from: 0.8f, to: 1f);
            // Six frames of delay, so the second restart after three frames falls inside it,
            // before any motion.
            open.Delay = 0.1f;
        });
        var events = new List<string>();
        // Notes the scale at the moment of the call. It reads 0.8 and not the object's own 1, so
        // the start value is written before the action runs.
        open.StartAction = () => events.Add($"start at {panel.Transform.LocalScale.X:0.0}");
        open.CompletionAction = () => events.Add("done");

        open.Restart();
        Assert.Equal(["start at 0.8"], events);
        host.StepFrames(3);
        open.RestartById("open");
        host.StepFrames(TweenTestScene.Frames(1f));

        // The run that was cut short gives a start but no "done"; the second run gives both.
        Assert.Equal(["start at 0.8", "start at 0.8", "done"], events);
    }

    [Fact]
    public void AnAnimationWithNothingToAnimateNeverSaysItStarted()
    {
        TweenAnimation fade = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            fade = new GameObject("no picture").AddComponent<TweenAnimation>();
            fade.Property = TweenProperty.Alpha;
        });
        var started = false;
        fade.StartAction = () => started = true;

        // The restart finds no picture to fade and gives up before it reaches the start action.
        fade.Restart();

        Assert.False(started);
    }

    /// <summary>
    /// Adds an animation that scales all three axes alike in 18 frames. The start is set
    /// explicitly, so the object's own scale plays no part, and the caller has to restart it.
    /// OutBack passes its target on the way, so tests that check a value in mid-motion set a linear
    /// ease instead.
    /// </summary>
    private static TweenAnimation ScaleAnimation(GameObject target, string id, float from, float to)
    {
        var animation = target.AddComponent<TweenAnimation>();
        animation.Id = id;
        animation.Property = TweenProperty.LocalScale;
        animation.HasFrom = true;
        animation.FromVector = new Vector3(from);
        animation.ToVector = new Vector3(to);
        animation.Duration = 0.3f;
        animation.Ease = Ease.OutBack;
        return animation;
    }
}
