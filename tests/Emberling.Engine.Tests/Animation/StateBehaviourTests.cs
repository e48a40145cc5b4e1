/*
 * Checks how an animator treats the behaviours attached to states and machines: each animator gets
 * its own copies, hooks run in a fixed order, a throwing hook is logged without stopping the rest,
 * and a parameter set in a hook is seen later in the same step. Tests attach behaviours to a
 * controller, run it in a headless host or an AnimatorTestScene, and look up the animator's
 * copies, since the attached instance is not the one that runs. The private behaviours at the end
 * supply the counter, the fault and the random pick.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Animation;

public class StateBehaviourTests
{
    [Fact]
    public void EachAnimatorWorksWithItsOwnCopiesOfTheBehaviours()
    {
        var controller = new AnimatorController("dragon").AddTrigger("eating");
        var idle = controller.Root.AddState("Idle");
        var eat = controller.Root.AddState("Eat", new AnimationClip("eat") { Length = 0.25f });
        idle.AddTransition(eat).When("eating", AnimatorConditionMode.If);
        eat.AddTransition(idle).AfterExitTime(1f);
        // AddBehaviour returns the attached instance, kept here to show that playing leaves it
        // untouched.
        var template = idle.AddBehaviour(new BoredCounter { TimeUntilBored = 5f });
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameStep = 0.125f });
        Animator? player = null;
        Animator? enemy = null;
        // The callback runs inside LoadScene, so both animators are set once that call returns.
        host.Register("fight", 0, _ =>
        {
            player = new GameObject("Player").AddComponent<Animator>();
            enemy = new GameObject("Enemy").AddComponent<Animator>();
            player.Controller = controller;
            enemy.Controller = controller;
        });
        host.LoadScene("fight");
        host.StepFrame();

        player!.SetTrigger("eating");
        // Frame 1 enters Eat, whose 0.25 s clip ends two frames of 0.125 s later, so the player is
        // back in Idle well before frame 8. That makes two enters for the player against one for
        // the enemy, whose idle time kept growing without a break.
        host.StepFrames(8);

        var mine = player.GetBehaviour<BoredCounter>()!;
        var theirs = enemy!.GetBehaviour<BoredCounter>()!;
        Assert.NotSame(mine, theirs);
        Assert.Equal(2, mine.Enters);
        Assert.Equal(1, theirs.Enters);
        Assert.Equal(0, template.Enters);
        Assert.True(theirs.IdleTime > mine.IdleTime);
        Assert.Equal(5f, mine.TimeUntilBored);
        Assert.Equal(5f, theirs.TimeUntilBored);
    }

    [Fact]
    public void HooksComeInOrderEnterUpdatesExitAndTheExitWaitsForTheEndOfTheCrossfade()
    {
        var log = new List<string>();
        var controller = new AnimatorController("dragon").AddTrigger("eating");
        var idle = controller.Root.AddState("Idle");
        var eat = controller.Root.AddState("Eat");
        idle.AddTransition(eat).When("eating", AnimatorConditionMode.If).WithDuration(0.25f);
        idle.AddBehaviour(new RecordingBehaviour(log, "idle"));
        eat.AddBehaviour(new RecordingBehaviour(log, "eat"));
        using var scene = AnimatorTestScene.Run(controller, frame: 0.125f);
        scene.Host.StepFrame();

        scene.Animator.SetTrigger("eating");
        scene.Host.StepFrame();
        Assert.Equal(new[] { "idle enter Idle", "eat enter Eat" }, log);
        // The blend lasts 0.25 s, which is two frames. This one only reaches half way, so Idle has
        // not been left and the log gains no line; the next one completes the blend.
        scene.Host.StepFrame();
        Assert.Equal(2, log.Count);
        scene.Host.StepFrame();

        Assert.Equal(new[] { "idle enter Idle", "eat enter Eat", "idle exit Idle" }, log);
        var idleCopy = RecordingBehaviour.All(scene.Animator).Single(b => b.Label == "idle");
        // Idle goes on being updated while it fades out: four frames were stepped, and all but one
        // gave it an update.
        Assert.Equal(3, idleCopy.Updates);
    }

    [Fact]
    public void FaultInAHookIsLoggedAndTheAnimatorAndItsOtherBehavioursGoOn()
    {
        using var logs = new LogCapture();
        var log = new List<string>();
        var controller = new AnimatorController("dragon").AddTrigger("eating");
        var idle = controller.Root.AddState("Idle");
        var eat = controller.Root.AddState("Eat");
        idle.AddTransition(eat).When("eating", AnimatorConditionMode.If);
        // Faulty is attached first, so the recorder behind it is reached only if the animator
        // carries on after the throw.
        eat.AddBehaviour(new Faulty());
        eat.AddBehaviour(new RecordingBehaviour(log, "eat"));
        using var scene = AnimatorTestScene.Run(controller);

        scene.Animator.SetTrigger("eating");
        scene.Host.StepFrames(3);

        Assert.Equal("Eat", scene.Animator.CurrentStateName);
        Assert.Equal(new[] { "eat enter Eat" }, log);
        Assert.Equal(3, RecordingBehaviour.All(scene.Animator).Single().Updates);
        Assert.Contains(logs.Errors, e => e.Contains("Dragon", StringComparison.Ordinal) && e.Contains("Faulty.OnStateEnter", StringComparison.Ordinal));
        // Eat is entered and updated within the first frame, so three frames give three update
        // faults. A behaviour that has thrown is still called on later frames.
        Assert.Equal(3, logs.Errors.Count(e => e.Contains("Faulty.OnStateUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void BehaviourMaySetParametersThatTheSameStepsLaterWorkReads()
    {
        // The index starts at -1, which matches neither entry condition. If the hook ran after the
        // choice, every seed would end in the same state and the set would hold a single name.
        var controller = new AnimatorController("dragon").AddTrigger("die").AddInteger("deathIndex", -1);
        var idle = controller.Root.AddState("Idle");
        var death = controller.Root.AddStateMachine("Death");
        var first = death.AddState("FallLeft");
        var second = death.AddState("FallRight");
        death.AddEntryTransition(first).When("deathIndex", AnimatorConditionMode.Equals, 0f);
        death.AddEntryTransition(second).When("deathIndex", AnimatorConditionMode.Equals, 1f);
        death.AddBehaviour(new RandomIndex());
        idle.AddTransition(death).When("die", AnimatorConditionMode.If);
        var seen = new HashSet<string>();
        // A new host for each seed gives each run its own random draw, and fixed seeds keep the
        // result repeatable. One run may end in either state, so only the set gathered over twelve
        // is checked.
        for (var seed = 1; seed <= 12; seed++)
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
            Animator? animator = null;
            host.Register("death", 0, _ => animator = new GameObject("Dragon").AddComponent<Animator>());
            host.LoadScene("death");
            animator!.Controller = controller;
            animator.SetTrigger("die");
            host.StepFrame();
            seen.Add(animator.CurrentStateName);
        }

        Assert.Equal(new HashSet<string> { "FallLeft", "FallRight" }, seen);
    }

    private sealed class BoredCounter : StateMachineBehaviour
    {
        public float TimeUntilBored { get; init; }

        public int Enters { get; private set; }

        public float IdleTime { get; private set; }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => Enters++;

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) => IdleTime += Time.DeltaTime;
    }

    private sealed class Faulty : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => throw new InvalidOperationException("no food");

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) => throw new InvalidOperationException("no food");
    }

    private sealed class RandomIndex : StateMachineBehaviour
    {
        public override void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine) =>
            animator.SetInteger("deathIndex", RandomSource.Range(0, 2));
    }
}
