/*
 * Checks when a transition is taken: at an exit time, on numeric and bool conditions, from any
 * state, and in which order when several could fire. Each test builds a small controller, runs it
 * in AnimatorTestScene, sets parameters, steps frames and compares the state name or the log of a
 * RecordingBehaviour. The default frame of 1/16 s moves a one-second clip by an exact binary
 * fraction, and the exit time tests rely on this to name the very step in which a state is left.
 */
using System.Collections.Generic;
using System.Linq;
using Emberling.Engine.Animation;
using Xunit;

namespace Emberling.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// The cases cover exit times below, at and beyond the end of the clip. A clip that does not
    /// loop must still count past 1, or the exit time of 2.5 would never be reached.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f, 0.75f)]
    [InlineData(false, 1f, 1f)]
    [InlineData(false, 2.5f, 2.5f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(true, 1.25f, 1.25f)]
    public void ExitTimeTransitionLeavesInTheStepThatReachesTheExitTime(bool looping, float exitTime, float expectedLeave)
    {
        var log = new List<string>();
        var controller = new AnimatorController("dragon");
        // With a length of one second, seconds and normalized time are the same number.
        var swallow = controller.Root.AddState("Swallow", new AnimationClip("swallow", looping) { Length = 1f });
        var done = controller.Root.AddState("DoneEating");
        swallow.AddTransition(done).AfterExitTime(exitTime);
        var recorder = swallow.AddBehaviour(new RecordingBehaviour(log, "swallow"));
        using var scene = AnimatorTestScene.Run(controller);

        // The latest case, 2.5, needs 40 frames, well within the limit of 100.
        scene.Host.RunUntil(() => scene.Animator.IsName("DoneEating"), 100, "the swallow state is left");

        var copy = scene.Animator.GetBehaviour<RecordingBehaviour>()!;
        // The state must be left in the first step at or after the exit time: for 0.75 the
        // accepted range runs from 0.75 to just under 0.8125. InRange includes both ends, so the
        // small subtraction shuts out a leave that comes one whole frame late.
        Assert.InRange(copy.LastExitTime, expectedLeave, expectedLeave + AnimatorTestScene.Frame - 1e-6f);
        Assert.Equal(1, copy.Exits);
        // AddBehaviour returned the controller's instance, which is never run; the exit is counted
        // on the animator's own copy.
        Assert.Equal(0, recorder.Exits);
    }

    [Fact]
    public void ExitTimeBelowOneOnALoopWaitsForThatPointOfTheNextLoopOnceItsConditionHolds()
    {
        var controller = new AnimatorController("dragon").AddBool("full");
        var idle = controller.Root.AddState("Idle", new AnimationClip("idle", isLooping: true) { Length = 1f });
        var done = controller.Root.AddState("Done");
        idle.AddTransition(done).AfterExitTime(0.5f).When("full", AnimatorConditionMode.If);
        using var scene = AnimatorTestScene.Run(controller);
        // Eighteen frames bring the time to 1.125, so the 0.5 point of the first loop has gone by
        // while the condition was still false.
        scene.Host.RunUntil(() => scene.Animator.NormalizedTime >= 1.125f, 100, "the second loop has begun");

        // Total time is already past 0.5. If the exit time were compared with it directly, the
        // state would be left in the next frame, the 19th.
        scene.Animator.SetBool("full", true);
        scene.Host.RunUntil(() => scene.Animator.IsName("Done"), 100, "the loop point passed");

        // Frame 24 brings the normalized time to 1.5, the point of the second loop; not at once.
        Assert.Equal(24, scene.Host.FramesRun);
    }

    /// <summary>
    /// Rows with the value equal to the threshold pin down that Greater and Less are strict. The
    /// fractions used are exact in binary, so Equals on a float is dependable here. Integer rows
    /// also hold floats, because all rows share one signature.
    /// </summary>
    public static TheoryData<string, string, float, float, bool> ComparisonCases() => new()
    {
        { "attackindex", "Equals", 1f, 1f, true },
        { "attackindex", "Equals", 1f, 0f, false },
        { "attackindex", "NotEqual", 1f, 0f, true },
        { "attackindex", "Greater", 1f, 2f, true },
        { "attackindex", "Greater", 1f, 1f, false },
        { "attackindex", "Less", 1f, 0f, true },
        { "attackindex", "Less", 1f, 1f, false },
        { "idleState", "Greater", 0.5f, 0.75f, true },
        { "idleState", "Greater", 0.5f, 0.5f, false },
        { "idleState", "Less", 0.5f, 0.25f, true },
        { "idleState", "Equals", 0.5f, 0.5f, true },
        { "idleState", "NotEqual", 0.5f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(ComparisonCases))]
    public void NumericConditionsCompareIntegersAndFloatsWithTheirThreshold(string parameter, string mode, float threshold, float value, bool moves)
    {
        var controller = new AnimatorController("dragon").AddInteger("attackindex").AddFloat("idleState");
        var from = controller.Root.AddState("From");
        var to = controller.Root.AddState("To");
        // Parse throws on an unknown name, so a misspelt mode in the table fails the test.
        from.AddTransition(to).When(parameter, System.Enum.Parse<AnimatorConditionMode>(mode), threshold);
        using var scene = AnimatorTestScene.Run(controller);

        // The setter must match the parameter's kind, since a call of the wrong kind is ignored
        // and the state would never change.
        if (parameter == "attackindex")
        {
            scene.Animator.SetInteger(parameter, (int)value);
        }
        else
        {
            scene.Animator.SetFloat(parameter, value);
        }

        scene.Host.StepFrames(2);
        Assert.Equal(moves ? "To" : "From", scene.Animator.CurrentStateName);
    }

    [Fact]
    public void BoolConditionsNeedEveryTestOfTheTransitionToHold()
    {
        var controller = new AnimatorController("camera").AddBool("isPlayer").AddBool("isArena");
        var enemy = controller.Root.AddState("EnemyCam");
        var player = controller.Root.AddState("PlayerCam");
        // Conditions chained on one transition must all hold.
        enemy.AddTransition(player).When("isPlayer", AnimatorConditionMode.If).When("isArena", AnimatorConditionMode.IfNot);
        using var scene = AnimatorTestScene.Run(controller);

        scene.Animator.SetBool("isPlayer", true);
        // Must be set before the first frame: "isArena" starts as false, which would already
        // satisfy the second condition.
        scene.Animator.SetBool("isArena", true);
        scene.Host.StepFrames(3);
        Assert.Equal("EnemyCam", scene.Animator.CurrentStateName);

        scene.Animator.SetBool("isArena", false);
        scene.Host.StepFrame();
        Assert.Equal("PlayerCam", scene.Animator.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransitionLeavesWhicheverStateIsPlayingEvenInsideASubMachine()
    {
        var controller = new AnimatorController("dragon").AddTrigger("attack").AddTrigger("die");
        var idle = controller.Root.AddState("Idle");
        var dead = controller.Root.AddState("Dead");
        var attack = controller.Root.AddStateMachine("Attack");
        // The long clip keeps Bite playing for the whole test, so only the any-state transition
        // can end it.
        attack.AddState("Bite", new AnimationClip("bite") { Length = 10f });
        idle.AddTransition(attack).When("attack", AnimatorConditionMode.If);
        controller.AddAnyStateTransition(dead).When("die", AnimatorConditionMode.If);
        using var scene = AnimatorTestScene.Run(controller);

        scene.Animator.SetTrigger("attack");
        // Two frames are enough to take the trigger and pass through Attack into its first state;
        // the full path joins machine and state with a dot.
        scene.Host.StepFrames(2);
        Assert.Equal("Attack.Bite", scene.Animator.CurrentStateInfo.FullPath);

        scene.Animator.SetTrigger("die");
        scene.Host.StepFrame();
        Assert.Equal("Dead", scene.Animator.CurrentStateName);
        // An any-state transition spends its trigger just as an ordinary one does.
        Assert.False(scene.Animator.GetTrigger("die"));
    }

    [Fact]
    public void AnyStateTransitionOnABoolThatStaysTrueDoesNotRestartItsStateUnlessAllowed()
    {
        var log = new List<string>();
        var controller = new AnimatorController("dragon").AddBool("win").AddBool("lose");
        controller.Root.AddState("Idle");
        var win = controller.Root.AddState("Win");
        var lose = controller.Root.AddState("Lose");
        win.AddBehaviour(new RecordingBehaviour(log, "win"));
        lose.AddBehaviour(new RecordingBehaviour(log, "lose"));
        controller.AddAnyStateTransition(win).When("win", AnimatorConditionMode.If);
        // Only Lose may be entered again while it is playing; Win keeps the default.
        controller.AddAnyStateTransition(lose).When("lose", AnimatorConditionMode.If).CanTransitionToSelf = true;
        using var scene = AnimatorTestScene.Run(controller);

        scene.Animator.SetBool("win", true);
        scene.Host.StepFrames(10);
        // The bool held for ten frames, yet Win was entered once and never left.
        Assert.Equal(new[] { "win enter Win" }, log);

        // Win is cleared so that its own any-state transition cannot pull the animator back out of
        // Lose.
        scene.Animator.SetBool("win", false);
        scene.Animator.SetBool("lose", true);
        scene.Host.StepFrames(3);
        // One entry per frame: the first comes from Win, the other two restart Lose.
        Assert.Equal(3, log.Count(l => l == "lose enter Lose"));
    }

    [Fact]
    public void TransitionsAreTriedInOrderAndAtMostOneIsTakenPerStep()
    {
        var controller = new AnimatorController("dragon").AddBool("go");
        var a = controller.Root.AddState("A");
        var b = controller.Root.AddState("B");
        var c = controller.Root.AddState("C");
        // Both transitions out of A test the same bool, so only the order in which they were added
        // decides that B wins.
        a.AddTransition(b).When("go", AnimatorConditionMode.If);
        a.AddTransition(c).When("go", AnimatorConditionMode.If);
        b.AddTransition(c).When("go", AnimatorConditionMode.If);
        using var scene = AnimatorTestScene.Run(controller);
        scene.Host.StepFrame();

        scene.Animator.SetBool("go", true);
        // "go" also satisfies the transition from B to C, but that one has to wait for the next
        // frame.
        scene.Host.StepFrame();
        Assert.Equal("B", scene.Animator.CurrentStateName);
        scene.Host.StepFrame();
        Assert.Equal("C", scene.Animator.CurrentStateName);
    }
}
