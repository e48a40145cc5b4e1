/*
 * Exercises tweens started from code on transforms, anchored positions, pictures and plain
 * numbers: their path, timing, delay, killing, and their end when an object or scene goes away or
 * a callback throws. A test builds a small scene with TweenTestScene.Start, starts a tween and
 * chains its settings, then steps the host by frames counted from seconds. Where the exact end
 * matters, the last frame is stepped by itself, so one frame too early or too late fails.
 * StartTween serves the theory over the kinds of value, and Launcher starts a jump from inside a
 * frame.
 */
using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void HalfSecondJumpPeaksOneUnitAboveTheStraightPathAndLandsExactlyOnItsEndHalfASecondAfterTheLaunch()
    {
        var start = new Vector3(0f, 1f, 0f);
        var end = new Vector3(3f, 2f, 4f);
        // Starts at X and Z zero, so the position divided by the end gives the share of the way
        // covered.
        Launcher launcher = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            launcher = new GameObject("ball").AddComponent<Launcher>();
            launcher.Transform.Position = start;
            launcher.End = end;
        });
        host.StepFrames(3);
        // The launch happens inside the next frame's Update, and the duration counts from there:
        // the 30 frames after it make up the half second.
        launcher.LaunchNextFrame = true;
        host.StepFrame();
        var launchedAt = launcher.LaunchedAt;

        var highestAboveLine = 0f;
        // Runs 29 frames, one short of the landing, which is stepped separately below.
        for (var frame = 1; frame < TweenTestScene.Frames(0.5f); frame++)
        {
            host.StepFrame();
            var p = launcher.Transform.Position;
            var along = p.X / end.X;
            // X and Z have covered the same share of the way, so seen from above the path is
            // straight.
            Assert.Equal(p.Z / end.Z, along, 4);
            // The straight path climbs from 1 to 2, so its height at this share is taken off;
            // halfway, a ball at Y 2.5 is 1 above it.
            highestAboveLine = MathF.Max(highestAboveLine, p.Y - (start.Y + ((end.Y - start.Y) * along)));
        }

        Assert.Equal(0, launcher.Landings);
        Assert.NotEqual(end, launcher.Transform.Position);
        host.StepFrame();

        Assert.Equal(1, launcher.Landings);
        Assert.Equal(end, launcher.Transform.Position);
        Assert.Equal(0.5, launcher.LandedAt - launchedAt, 4);
        // The bounds leave room for a peak that falls between two frames and for rounding.
        Assert.InRange(highestAboveLine, 0.99f, 1.0001f);
    }

    [Fact]
    public void JumpRisesAndFallsOnceForEachJump()
    {
        GameObject ball = null!;
        using var host = TweenTestScene.Start(_ => ball = new GameObject("ball"));
        // 36 frames for 3 jumps is 12 frames for each. The linear ease keeps them equally long, so
        // a stepped frame falls on each touch of the ground.
        ball.Transform.TweenJump(new Vector3(6f, 0f, 0f), power: 2f, jumps: 3, duration: 0.6f).SetEase(Ease.Linear);

        var landings = 0;
        var wasUp = false;
        for (var frame = 0; frame < TweenTestScene.Frames(0.6f); frame++)
        {
            host.StepFrame();
            var up = ball.Transform.Position.Y > 0.05f;
            // A landing is a change from up to down between two frames. The 0.05 threshold keeps
            // rounding near the ground from counting as up.
            landings += wasUp && !up ? 1 : 0;
            wasUp = up;
        }

        Assert.Equal(3, landings);
        Assert.Equal(new Vector3(6f, 0f, 0f), ball.Transform.Position);
    }

    [Fact]
    public void DelayHoldsTheStartValueAndTheTweenStartsFromWhereTheValueIsWhenTheDelayEnds()
    {
        GameObject box = null!;
        using var host = TweenTestScene.Start(_ => box = new GameObject("box"));
        var done = false;
        box.Transform.TweenScale(new Vector3(2f), 0.5f).SetDelay(0.25f).SetEase(Ease.Linear).OnComplete(() => done = true);

        // 14 of the 15 delay frames: the value is still untouched.
        host.StepFrames(TweenTestScene.Frames(0.25f) - 1);
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        // Changed during the delay. The tween reads its start when the delay ends, so it runs from
        // 0.5 and not from the 1 it had when it was created.
        box.Transform.LocalScale = new Vector3(0.5f);
        host.StepFrame();
        Assert.Equal(0.5f, box.Transform.LocalScale.X, 4);

        host.StepFrames(TweenTestScene.Frames(0.25f));
        // Halfway from 0.5 to 2: 0.5 + 1.5 * 0.5 = 1.25. A start of 1 would give 1.5.
        Assert.Equal(1.25f, box.Transform.LocalScale.X, 4);
        host.StepFrames(TweenTestScene.Frames(0.25f) - 1);
        Assert.False(done);
        host.StepFrame();
        Assert.True(done);
        Assert.Equal(new Vector3(2f), box.Transform.LocalScale);
    }

    [Fact]
    public void TweenWithoutAnEaseUsesQuadraticEaseOut()
    {
        GameObject box = null!;
        using var host = TweenTestScene.Start(_ => box = new GameObject("box"));
        box.Transform.LocalScale = Vector3.Zero;
        box.Transform.TweenScale(Vector3.One, 1f);

        host.StepFrames(TweenTestScene.Frames(0.5f));

        // Quadratic ease-out at half time is 1 - 0.5 * 0.5 = 0.75; a linear tween would be at 0.5.
        Assert.Equal(0.75f, box.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void OutBackScaleOvershootsItsTargetAndSettlesExactlyOnIt()
    {
        GameObject food = null!;
        using var host = TweenTestScene.Start(_ => food = new GameObject("food"));
        food.Transform.LocalScale = Vector3.Zero;
        food.Transform.TweenScale(new Vector3(0.25f), 0.15f).SetEase(Ease.OutBack);

        // OutBack goes about a tenth past its target, here to roughly 0.275. With nine frames the
        // exact peak may be missed, so 0.26 is enough.
        var largest = 0f;
        for (var frame = 0; frame < TweenTestScene.Frames(0.15f); frame++)
        {
            host.StepFrame();
            largest = MathF.Max(largest, food.Transform.LocalScale.X);
        }

        Assert.True(largest > 0.26f, $"the scale peaked at {largest}");
        Assert.Equal(new Vector3(0.25f), food.Transform.LocalScale);
    }

    [Theory]
    [InlineData("local scale")]
    [InlineData("world position")]
    [InlineData("anchored position")]
    [InlineData("colour")]
    [InlineData("alpha")]
    [InlineData("value through getter and setter")]
    [InlineData("value from and to")]
    public void EachKindOfTweenMovesItsOwnValueHalfwayAtHalfTimeAndExactlyToItsEnd(string kind)
    {
        GameObject panel = null!;
        Image image = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            var parent = new GameObject("parent");
            // The parent is moved away from the origin so that world and local position differ:
            // the panel starts at world X 10 but local 0.
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            panel = new GameObject("panel", parent.Transform);
            image = panel.AddComponent<Image>();
            panel.AddComponent<RectTransform>();
        });
        // Shared by the getter and setter below, so the number kinds read and write this local.
        var number = 2f;
        var (read, halfway, end) = StartTween(kind, panel, image, () => number, v => number = v);

        host.StepFrames(TweenTestScene.Frames(0.5f));
        Assert.Equal(halfway, read(), 4);
        host.StepFrames(TweenTestScene.Frames(0.5f));
        // The end is compared without tolerance, unlike the halfway value.
        Assert.Equal(end, read());
    }

    [Fact]
    public void KilledTweenStopsWhereItIsAndNeverCompletes()
    {
        GameObject box = null!;
        using var host = TweenTestScene.Start(_ => box = new GameObject("box"));
        var completed = false;
        var tween = box.Transform.TweenPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);

        host.StepFrames(TweenTestScene.Frames(0.5f));
        tween.Kill();
        var stoppedAt = box.Transform.Position;
        host.StepFrames(TweenTestScene.Frames(1f));

        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(stoppedAt, box.Transform.Position);
        // Half of a linear second towards 10. The tween stays at 5 instead of jumping to its end.
        Assert.Equal(5f, stoppedAt.X, 4);
    }

    [Fact]
    public void KillAllStopsEveryTweenOfTheGameWithoutCallingAnyCompletion()
    {
        GameObject a = null!;
        GameObject b = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            a = new GameObject("a");
            b = new GameObject("b");
        });
        var completions = 0;
        var steps = 0;
        // Three different states for the kill to reach: one running, one still in its 12-frame
        // delay after the 5 frames stepped, and one that belongs to no object.
        a.Transform.TweenScale(new Vector3(3f), 0.5f).OnComplete(() => completions++);
        b.Transform.TweenPosition(Vector3.One, 0.5f).SetDelay(0.2f).OnComplete(() => completions++);
        Tweens.Float(0f, 1f, 0.5f, _ => steps++).OnComplete(() => completions++);
        host.StepFrames(5);

        var killed = Tweens.KillAll();
        // Counted after the kill, so any later call of the setter shows as a difference.
        var stepsAtKill = steps;
        host.StepFrames(TweenTestScene.Frames(1f));

        Assert.Equal(3, killed);
        Assert.Equal(0, completions);
        Assert.Equal(stepsAtKill, steps);
        Assert.Equal(0, SceneManager.GetActiveScene().GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void KillingAnObjectsTweensStopsThoseOfAllItsComponentsAndLeavesOtherObjectsAlone()
    {
        GameObject label = null!;
        GameObject other = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            label = new GameObject("label");
            label.AddComponent<Image>();
            other = new GameObject("other");
        });
        var labelDone = 0;
        var otherDone = false;
        label.Transform.TweenScale(new Vector3(2f), 0.3f).OnComplete(() => labelDone++);
        label.GetComponent<Image>()!.TweenAlpha(0f, 0.3f).OnComplete(() => labelDone++);
        other.Transform.TweenScale(new Vector3(2f), 0.3f).OnComplete(() => otherDone = true);

        // One tween belongs to the transform and one to the picture; both count as the label's. No
        // frame has passed, so the scale is still 1.
        Assert.Equal(2, label.KillTweens());
        host.StepFrames(TweenTestScene.Frames(0.5f));

        Assert.Equal(0, labelDone);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        Assert.True(otherDone);
    }

    [Fact]
    public void KillingByIdentifierStopsOnlyTheTweensThatCarryIt()
    {
        GameObject box = null!;
        using var host = TweenTestScene.Start(_ => box = new GameObject("box"));
        var pulse = box.Transform.TweenScale(new Vector3(2f), 0.5f).SetId("pulse");
        var move = box.Transform.TweenPosition(Vector3.One, 0.5f).SetId("move");

        // Both tweens are on the same object, so the identifier alone decides; the result is the
        // number stopped.
        Assert.Equal(1, Tweens.Kill("pulse"));

        Assert.False(pulse.IsActive);
        Assert.True(move.IsActive);
        Assert.Equal("move", move.Id);
    }

    [Fact]
    public void TweenOfAReloadedSceneNeverRunsOrCompletesAgain()
    {
        using var log = new LogCapture();
        var built = 0;
        GameObject box = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            built++;
            box = new GameObject("box");
        });
        // The builder runs again on reload and overwrites box, so the first object is kept here.
        var oldBox = box;
        var completions = 0;
        var stepsAfterReload = 0;
        var reloaded = false;
        oldBox.Transform.TweenScale(new Vector3(2f), 1f).OnComplete(() => completions++);
        // Counts steps made after the reload and ignores those of the old scene before it.
        Tweens.Float(0f, 1f, 1f, _ => stepsAfterReload += reloaded ? 1 : 0).OnComplete(() => completions++);
        host.StepFrames(10);

        SceneManager.LoadScene(TweenTestScene.Name);
        // The load is carried out in this frame, so the flag is set after it.
        host.StepFrame();
        reloaded = true;
        // Two seconds, longer than both tweens, so one that survived the reload would have
        // completed.
        host.StepFrames(TweenTestScene.Frames(2f));

        Assert.Equal(2, built);
        Assert.NotSame(oldBox, box);
        Assert.Equal(0, completions);
        Assert.Equal(0, stepsAfterReload);
        Assert.Equal(0, SceneManager.GetActiveScene().GetSystem<TweenSystem>().ActiveCount);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TweenOfADestroyedObjectStopsQuietlyWithoutCompleting()
    {
        using var log = new LogCapture();
        GameObject box = null!;
        using var host = TweenTestScene.Start(_ => box = new GameObject("box"));
        var completed = false;
        box.Transform.TweenScale(new Vector3(2f), 0.5f).OnComplete(() => completed = true);
        host.StepFrames(5);

        EngineObject.Destroy(box);
        host.StepFrames(TweenTestScene.Frames(1f));

        Assert.False(completed);
        // The tween notices that its object is gone before writing to it, so nothing is logged.
        Assert.Empty(log.Errors);
        Assert.Equal(0, SceneManager.GetActiveScene().GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void CompletionThatThrowsIsLoggedAndTheOtherTweensGoOn()
    {
        using var log = new LogCapture();
        GameObject a = null!;
        GameObject b = null!;
        using var host = TweenTestScene.Start(_ =>
        {
            a = new GameObject("broken");
            b = new GameObject("healthy");
        });
        var sameFrameDone = false;
        var laterDone = false;
        // Same length as the tween after it, so both complete in one frame and the exception comes
        // first. It must not cost the other its completion, nor stop the longer tween still
        // running.
        a.Transform.TweenScale(new Vector3(2f), 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));
        b.Transform.TweenScale(new Vector3(2f), 0.2f).OnComplete(() => sameFrameDone = true);
        b.Transform.TweenPosition(Vector3.One, 0.4f).OnComplete(() => laterDone = true);

        host.StepFrames(TweenTestScene.Frames(0.5f));

        var error = Assert.Single(log.Errors);
        // The log entry has to name the object, the kind of callback and the exception's message.
        Assert.Contains("broken", error, StringComparison.Ordinal);
        Assert.Contains("tween completion", error, StringComparison.Ordinal);
        Assert.Contains("boom", error, StringComparison.Ordinal);
        Assert.True(sameFrameDone);
        Assert.True(laterDone);
        Assert.Equal(Vector3.One, b.Transform.Position);
    }

    [Fact]
    public void SetterThatThrowsStopsOnlyItsOwnTween()
    {
        using var log = new LogCapture();
        GameObject box = null!;
        using var host = TweenTestScene.Start(_ => box = new GameObject("box"));
        var completed = false;
        var failing = Tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 0.3f).SetId("failing");
        box.Transform.TweenScale(new Vector3(2f), 0.3f).OnComplete(() => completed = true);

        host.StepFrames(TweenTestScene.Frames(0.5f));

        // Exactly one error in 30 frames: the tween is stopped at the first failure and does not
        // throw again in each frame.
        Assert.Single(log.Errors, e => e.Contains("bad setter", StringComparison.Ordinal));
        Assert.False(failing.IsActive);
        Assert.True(completed);
    }

    [Fact]
    public void HandleOfAFinishedTweenNeverReachesTheTweenThatReusesItsPlace()
    {
        GameObject box = null!;
        using var host = TweenTestScene.Start(_ => box = new GameObject("box"));
        var first = box.Transform.TweenScale(new Vector3(2f), 0.1f);
        // Twice the tween's length, so it has ended and its handle is out of date when the second
        // one starts.
        host.StepFrames(TweenTestScene.Frames(0.2f));
        var secondDone = false;
        var second = box.Transform.TweenScale(new Vector3(3f), 0.2f).SetEase(Ease.Linear).OnComplete(() => secondDone = true);

        first.Kill();
        // Each call would show if it reached the second tween: the delay would keep it from
        // finishing in time, and the new completion would throw in place of setting secondDone.
        first.SetEase(Ease.OutBounce).SetDelay(5f).OnComplete(() => throw new InvalidOperationException("stale"));
        host.StepFrames(TweenTestScene.Frames(0.2f));

        Assert.False(first.IsActive);
        Assert.NotEqual(first, second);
        Assert.True(secondDone);
        Assert.Equal(new Vector3(3f), box.Transform.LocalScale);
    }

    [Fact]
    public void TweenStartedFromACompletionPlaysItsFullDuration()
    {
        GameObject box = null!;
        using var host = TweenTestScene.Start(_ => box = new GameObject("box"));
        var secondDoneAt = -1;
        // The second tween starts in the middle of frame 15, while tweens are being advanced. If
        // that frame also counted for it, it would end at 29 instead of 30.
        box.Transform.TweenScale(new Vector3(2f), 0.25f).OnComplete(() =>
            box.Transform.TweenScale(new Vector3(3f), 0.25f).OnComplete(() => secondDoneAt = Time.FrameCount));

        host.StepFrames(TweenTestScene.Frames(0.6f));

        // Compared with the game's own frame count, so the first tween has to start before any
        // frame is stepped.
        Assert.Equal(TweenTestScene.Frames(0.5f), secondDoneAt);
        Assert.Equal(new Vector3(3f), box.Transform.LocalScale);
    }

    /// <summary>
    /// The first two rows have a bad duration with a good delay, the last two the reverse.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1f, -1f)]
    [InlineData(1f, float.PositiveInfinity)]
    public void NegativeOrUndefinedTimesAreRefused(float duration, float delay)
    {
        GameObject box = null!;
        using var host = TweenTestScene.Start(_ => box = new GameObject("box"));

        // Either call in the chain may throw, so both are inside the checked action.
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Transform.TweenScale(Vector3.One, duration).SetDelay(delay));
    }

    [Fact]
    public void ZeroLengthTweenLandsOnItsEndInTheNextFrame()
    {
        GameObject box = null!;
        using var host = TweenTestScene.Start(_ => box = new GameObject("box"));
        var completed = 0;
        // With no duration there is nothing to divide the time by; the end value and one
        // completion are still due in the next frame.
        box.Transform.TweenScale(new Vector3(4f), 0f).OnComplete(() => completed++);

        host.StepFrame();

        Assert.Equal(new Vector3(4f), box.Transform.LocalScale);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Starts a linear one-second tween of the named kind and returns how to read its value, with
    /// what to expect at half time and at the end. Start values are set first where the default
    /// would not tell enough.
    /// </summary>
    private static (Func<float> Read, float Halfway, float End) StartTween(string kind, GameObject panel, Image image, Func<float> getNumber, Action<float> setNumber)
    {
        switch (kind)
        {
            case "local scale":
                panel.Transform.TweenScale(new Vector3(3f), 1f).SetEase(Ease.Linear);
                // From the default scale 1 to 3, so 2 at half time.
                return (() => panel.Transform.LocalScale.Y, 2f, 3f);
            case "world position":
                panel.Transform.TweenPosition(new Vector3(20f, 4f, 0f), 1f).SetEase(Ease.Linear);
                // From the parent's 10 to 20, so 15. Treating the target as a local position would
                // end at 30.
                return (() => panel.Transform.Position.X, 15f, 20f);
            case "anchored position":
                var rect = panel.GetComponent<RectTransform>()!;
                rect.AnchoredPosition = new Vector2(-100f, 0f);
                rect.TweenAnchoredPosition(new Vector2(100f, 50f), 1f).SetEase(Ease.Linear);
                return (() => rect.AnchoredPosition.X, 0f, 100f);
            case "colour":
                image.Color = Color.Black;
                image.TweenColor(new Color(1f, 0.5f, 0f, 0.2f), 1f).SetEase(Ease.Linear);
                // One sum covers a rising and a falling channel: green goes from 0 to 0.5 and
                // alpha from 1 to 0.2, so half time is 0.25 + 0.6.
                return (() => image.Color.G + image.Color.A, 0.25f + 0.6f, 0.5f + 0.2f);
            case "alpha":
                image.Color = Color.Red;
                image.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
                // Red is added to show that it stays at 1 while alpha falls from 1 to 0: 0.5 + 1,
                // then 0 + 1.
                return (() => image.Color.A + image.Color.R, 1.5f, 1f);
            case "value through getter and setter":
                Tweens.To(getNumber, setNumber, 6f, 1f).SetEase(Ease.Linear);
                // The start comes from the getter, 2, so half time is 4.
                return (getNumber, 4f, 6f);
            default:
                Tweens.Float(10f, 20f, 1f, setNumber).SetEase(Ease.Linear);
                // The start value reaches the setter at the call, before any frame, replacing the
                // 2 the number held.
                Assert.Equal(10f, getNumber());
                return (getNumber, 15f, 20f);
        }
    }

    /// <summary>Throws the ball from its per-frame hook, as a launcher in a fight does.</summary>
    private sealed class Launcher : Component
    {
        public Vector3 End { get; set; }

        public bool LaunchNextFrame { get; set; }

        public double LaunchedAt { get; private set; }

        public double LandedAt { get; private set; }

        public int Landings { get; private set; }

        /// <summary>
        /// Acts once for each request: the flag is cleared before the launch, so later frames do
        /// not start another jump over the running one. The end is read at this moment.
        /// </summary>
        protected override void Update()
        {
            if (!LaunchNextFrame)
            {
                return;
            }

            LaunchNextFrame = false;
            LaunchedAt = Time.SinceStartPrecise;
            Transform.TweenJump(End, power: 1f, jumps: 1, duration: 0.5f).OnComplete(Land);
        }

        /// <summary>
        /// Called by the tween on completion. Counting instead of setting a flag lets the test
        /// catch a second completion.
        /// </summary>
        private void Land()
        {
            Landings++;
            LandedAt = Time.SinceStartPrecise;
        }
    }
}
