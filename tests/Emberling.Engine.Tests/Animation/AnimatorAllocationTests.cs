/*
 * Checks that stepping twenty animators allocates no managed memory once they are warmed up. The
 * scene builder gives every dragon the same controller and collects the animators in a list;
 * RunFight then plays one scripted fight twice, and only the second run is measured.
 * BusyController mixes blending, property and pose curves, clip events, a sub-machine, an
 * any-state transition and behaviours that write parameters, so that one run touches many kinds of
 * work. The counters in Shade and PickAttack must grow during the measured run, or a result of
 * zero bytes would prove nothing.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Xunit;

namespace Emberling.Engine.Tests.Animation;

public class AnimatorAllocationTests
{
    [Fact]
    public void SteppingTwentyBusyAnimatorsAllocatesNothing()
    {
        var controller = BusyController();
        using var host = new HeadlessHost();
        var animators = new List<Animator>();
        // The builder runs during LoadScene, so the list of animators can be used only after that
        // call.
        host.Register("fight", 0, scene =>
        {
            for (var i = 0; i < 20; i++)
            {
                var dragon = new GameObject("Dragon" + i);
                dragon.Transform.LocalPosition = new Vector3(i, 0f, 0f);
                AnimatorTestScene.MakePath(dragon, "Head");
                dragon.AddComponent<Shade>();
                var animator = dragon.AddComponent<Animator>();
                animator.Controller = controller;
                animators.Add(animator);
            }
        });
        host.LoadScene("fight");

        // The first pass goes down every path once (binding, first entries, list growth); the second is measured.
        RunFight(host, animators);
        // The counters are read before the byte count, which keeps these lookups out of the
        // measured span.
        var attacksBefore = animators[0].GetBehaviour<PickAttack>()!.Attacks;
        var pingsBefore = animators[0].GetComponent<Shade>()!.Pings;
        // This count covers the current thread only, and nothing but RunFight may stand between
        // the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFight(host, animators);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(animators[0].GetBehaviour<PickAttack>()!.Attacks > attacksBefore, "the measured fight attacked");
        Assert.True(animators[0].GetComponent<Shade>()!.Pings > pingsBefore, "the measured fight called clip events");
    }

    private static void RunFight(HeadlessHost host, List<Animator> animators)
    {
        for (var round = 0; round < 6; round++)
        {
            for (var i = 0; i < animators.Count; i++)
            {
                // In any six rounds each animator attacks twice and eats four times. In round 0
                // animators 0, 3, 6 and so on up to 18 attack, and in round 1 it is 2, 5, 8 and so
                // on, so attacks and meals overlap within one frame.
                animators[i].SetTrigger((round + i) % 3 == 0 ? "attack" : "eating");
                // Even rounds aim the blend parameter at 0 and odd rounds at 1.
                animators[i].SetFloat("idleState", round % 2, 0.2f, 1f / 60f);
            }

            host.StepFrames(100);
        }
    }

    private static AnimatorController BusyController()
    {
        var controller = new AnimatorController("dragon").AddTrigger("eating").AddTrigger("attack").AddInteger("attackindex").AddFloat("idleState");
        var shade = AnimatedProperty.Of<Shade>("alpha", s => s.Alpha, (s, v) => s.Alpha = v);
        // The event finds its method by name, so "Ping" has to match the method on Shade, whose
        // count the test checks.
        var plain = new AnimationClip("plain", isLooping: true)
            .AnimatePosition("Head", (0f, Vector3.Zero), (0.5f, Vector3.UnitY), (1f, Vector3.Zero))
            .AnimateFloat(string.Empty, shade, (0f, 0f), (1f, 1f))
            .AddEvent(0.5f, "Ping");
        var bored = new AnimationClip("bored", isLooping: true)
            .AnimateRotationEuler("Head", (0f, Vector3.Zero), (0.5f, new Vector3(0f, 40f, 0f)), (1f, Vector3.Zero));
        // The children sit at 0 and 1, so any idleState between them mixes both clips.
        var idle = controller.Root.AddState("Idle", new BlendTree1D("idle", "idleState").AddChild(plain, 0f).AddChild(bored, 1f));
        idle.AddBehaviour(new Glide());
        var eat = controller.Root.AddState("Eat", new AnimationClip("eat").AnimateScale("Head", (0f, Vector3.One), (0.4f, new Vector3(1.2f, 1.2f, 1.2f))));
        idle.AddTransition(eat).When("eating", AnimatorConditionMode.If).WithDuration(0.1f);
        eat.AddTransition(idle).AfterExitTime(1f).WithDuration(0.1f);
        var attack = controller.Root.AddStateMachine("Attack");
        attack.AddBehaviour(new PickAttack());
        var bite = attack.AddState("Bite", new AnimationClip("bite").AnimateRotation("Head", (0f, Quaternion.Identity), (0.3f, Quaternion.CreateFromYawPitchRoll(0f, 0.5f, 0f))));
        var claw = attack.AddState("Claw", new AnimationClip("claw").AnimatePosition("Head", (0f, Vector3.Zero), (0.3f, Vector3.UnitZ)));
        // Index 1 enters Claw; with any other value no entry transition matches and the machine
        // starts in Bite, its first state.
        attack.AddEntryTransition(claw).When("attackindex", AnimatorConditionMode.Equals, 1f);
        // Bite leaves with a short fade and Claw with no duration set, so both ways out of the
        // sub-machine are run.
        bite.AddExitTransition().AfterExitTime(1f).WithDuration(0.05f);
        claw.AddExitTransition().AfterExitTime(1f);
        controller.AddAnyStateTransition(attack).When("attack", AnimatorConditionMode.If).WithDuration(0.05f);
        return controller;
    }

    private sealed class Shade : Component
    {
        public float Alpha { get; set; }

        public int Pings { get; private set; }

        public void Ping() => Pings++;
    }

    private sealed class Glide : StateMachineBehaviour
    {
        /// <summary>
        /// Changes the blend target once per loop: a normalized time of 1.5 gives 1, while 2.25
        /// leaves a remainder of 0.25 and gives 0.
        /// </summary>
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) =>
            animator.SetFloat("idleState", stateInfo.NormalizedTime % 2f > 1f ? 1f : 0f, 0.2f, Time.DeltaTime);
    }

    private sealed class PickAttack : StateMachineBehaviour
    {
        public int Attacks { get; private set; }

        public override void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine)
        {
            // The number chosen here is what the entry transition to Claw tests.
            Attacks++;
            animator.SetInteger("attackindex", RandomSource.Range(0, 2));
        }
    }
}
