/*
 * Checks how control passes into and out of nested state machines. On the way in, the machine's
 * enter hook runs first, then its entry transitions are tried, and the default state is taken if
 * none matches. On the way out, the parent's transition from that machine is tried, and if it does
 * not apply the parent is entered afresh. AttackController builds the graph two of the tests
 * share, in which PickIndex sets attackindex on entry and writes to the same log as the recorders.
 */
using System.Collections.Generic;
using System.Linq;
using Emberling.Engine.Animation;
using Xunit;

namespace Emberling.Engine.Tests.Animation;

public class SubStateMachineTests
{
    [Theory]
    [InlineData(0, "Attack.Bite")]
    [InlineData(1, "Attack.Claw")]
    public void EnteringAMachineRunsItsEnterHookBeforeItsEntryTransitionsChoose(int picked, string expected)
    {
        var log = new List<string>();
        var controller = AttackController(log, picked, out _);
        using var scene = AnimatorTestScene.Run(controller);
        scene.Host.StepFrame();

        scene.Animator.SetTrigger("attack");
        scene.Host.StepFrame();

        Assert.Equal(expected, scene.Animator.CurrentStateInfo.FullPath);
        Assert.Equal(picked, scene.Animator.GetInteger("attackindex"));
        // The pick comes before Idle's exit because the destination is settled while Idle is still
        // current; only then is Idle left and the chosen state entered.
        Assert.Equal(new[] { "idle enter Idle", "pick Attack", "idle exit Idle", $"attack enter {expected}" }, log);
    }

    [Fact]
    public void MachineWithoutAMatchingEntryTransitionGoesToItsDefaultState()
    {
        // The only entry condition below compares with 0, so 7 matches nothing.
        var controller = new AnimatorController("dragon").AddTrigger("damage").AddInteger("damageindex", 7);
        var idle = controller.Root.AddState("Idle");
        var hit = controller.Root.AddStateMachine("Hit");
        hit.AddState("HitLeft");
        var right = hit.AddState("HitRight");
        // The default is the second state added, so the result cannot come merely from the order
        // in which states were added.
        hit.DefaultState = right;
        hit.AddEntryTransition(hit.States[0]).When("damageindex", AnimatorConditionMode.Equals, 0f);
        idle.AddTransition(hit).When("damage", AnimatorConditionMode.If);
        using var scene = AnimatorTestScene.Run(controller);

        scene.Animator.SetTrigger("damage");
        scene.Host.StepFrames(2);

        Assert.Equal("Hit.HitRight", scene.Animator.CurrentStateInfo.FullPath);
        Assert.Equal("HitRight", scene.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(true, "Rest")]
    [InlineData(false, "Idle")]
    public void ExitLeadsOnThroughTheParentsTransitionFromTheMachineOrBackToTheParentsEntry(bool tired, string expected)
    {
        var log = new List<string>();
        var controller = AttackController(log, 1, out var attack);
        controller.AddBool("tired");
        var rest = controller.Root.AddState("Rest");
        // With tired false this transition does not apply, so the root is entered again and leads
        // to Idle.
        controller.Root.AddStateMachineTransition(attack, rest).When("tired", AnimatorConditionMode.If);
        using var scene = AnimatorTestScene.Run(controller);
        scene.Animator.SetBool("tired", tired);
        scene.Animator.SetTrigger("attack");

        // Frame 1 enters Idle and takes the trigger; the one-second claw then plays for 16 frames and leaves at its end.
        scene.Host.StepFrames(16);
        Assert.Equal("Attack.Claw", scene.Animator.CurrentStateInfo.FullPath);
        scene.Host.StepFrame();

        Assert.Equal(expected, scene.Animator.CurrentStateName);
        // Bite and Claw both carry a recorder labelled attack, so the exit count singles out the
        // one on Claw. It left on the frame that completed its one-second clip, hence exactly 1.
        Assert.Equal(1f, RecordingBehaviour.All(scene.Animator).Single(b => b.Exits > 0 && b.Label == "attack").LastExitTime);
    }

    [Fact]
    public void ExitFromANestedMachineCanLeaveItsParentToo()
    {
        var controller = new AnimatorController("dragon").AddTrigger("die");
        var idle = controller.Root.AddState("Idle");
        var death = controller.Root.AddStateMachine("Death");
        var fall = death.AddStateMachine("Fall");
        // The exit transition has neither a condition nor an exit time, so Drop is left on the
        // very next frame.
        fall.AddState("Drop").AddExitTransition();
        death.AddState("Lie");
        death.AddEntryTransition(fall);
        // Passes the exit from Fall on as an exit from Death. Without it, leaving Fall would lead
        // back to the entry of Death and so into Fall again.
        death.AddStateMachineExitTransition(fall);
        var gone = controller.Root.AddState("Gone");
        controller.Root.AddStateMachineTransition(death, gone);
        idle.AddTransition(death).When("die", AnimatorConditionMode.If);
        using var scene = AnimatorTestScene.Run(controller);

        scene.Animator.SetTrigger("die");
        scene.Host.StepFrame();
        Assert.Equal("Death.Fall.Drop", scene.Animator.CurrentStateInfo.FullPath);

        // One frame carries the exit through both levels: Drop out of Fall, Fall out of Death,
        // then the root's transition on to Gone.
        scene.Host.StepFrame();
        Assert.Equal("Gone", scene.Animator.CurrentStateName);
    }

    private static AnimatorController AttackController(List<string> log, int picked, out AnimatorStateMachine attack)
    {
        // Starting at -1 matches neither entry condition, so reaching Claw depends on PickIndex
        // setting the index before the choice is made.
        var controller = new AnimatorController("dragon").AddTrigger("attack").AddInteger("attackindex", -1);
        var idle = controller.Root.AddState("Idle");
        // Handed out so that a test can add the parent's transitions leading away from this
        // machine.
        attack = controller.Root.AddStateMachine("Attack");
        var bite = attack.AddState("Bite", new AnimationClip("bite") { Length = 1f });
        var claw = attack.AddState("Claw", new AnimationClip("claw") { Length = 1f });
        attack.AddEntryTransition(bite).When("attackindex", AnimatorConditionMode.Equals, 0f);
        attack.AddEntryTransition(claw).When("attackindex", AnimatorConditionMode.Equals, 1f);
        attack.AddBehaviour(new PickIndex(log, picked));
        // An exit time of 1 means one full pass, which is one second for these clips.
        bite.AddExitTransition().AfterExitTime(1f);
        claw.AddExitTransition().AfterExitTime(1f);
        bite.AddBehaviour(new RecordingBehaviour(log, "attack"));
        claw.AddBehaviour(new RecordingBehaviour(log, "attack"));
        idle.AddBehaviour(new RecordingBehaviour(log, "idle"));
        idle.AddTransition(attack).When("attack", AnimatorConditionMode.If);
        return controller;
    }

    /// <summary>Picks the attack variation when the machine is entered, as the game's attack behaviour does at random.</summary>
    private sealed class PickIndex : StateMachineBehaviour
    {
        private readonly List<string> log;
        private readonly int picked;

        public PickIndex(List<string> log, int picked)
        {
            this.log = log;
            this.picked = picked;
        }

        public override void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine)
        {
            log.Add($"pick {stateMachine.FullPath}");
            animator.SetInteger("attackindex", picked);
        }
    }
}
