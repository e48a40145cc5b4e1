/*
 * Checks the SetFloat overload that moves a parameter toward a target over several frames.
 * IdleBlend puts a Glide behaviour on the only state; on every update the animator's copy of Glide
 * calls the damped SetFloat, and the blend tree turns the parameter into a position. Tests choose
 * a starting value with the undamped SetFloat, step frames and read the parameter back. The last
 * test calls the damped overload directly, without Glide.
 */
using System.Collections.Generic;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Xunit;

namespace Emberling.Engine.Tests.Animation;

public class DampedFloatTests
{
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(4f, 3f)]
    [InlineData(0f, 1f)]
    public void IdleBlendGlidesToItsTargetWithoutOvershootAndArrives(float start, float target)
    {
        var glide = new Glide(target);
        var controller = IdleBlend(glide);
        using var scene = AnimatorTestScene.Run(controller, frame: 1f / 60f);
        scene.Animator.SetFloat("idleState", start);

        var values = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            scene.Host.StepFrame();
            values.Add(scene.Animator.GetFloat("idleState"));
        }

        // Multiplying by the direction lets the same two checks serve rising and falling glides:
        // from 4 to 3 the steps and the remaining distance are negative, and the sign turns them
        // positive.
        var direction = target > start ? 1f : -1f;
        var previous = start;
        foreach (var value in values)
        {
            Assert.True((value - previous) * direction >= 0f, $"the blend turned back at {value}");
            Assert.True((target - value) * direction >= 0f, $"the blend passed its target at {value}");
            previous = value;
        }

        // Moving: not a snap to the target in one frame, and well on the way after one damping time.
        Assert.NotEqual(target, values[0]);
        // Index 11 is the twelfth frame, and 12 / 60 = 0.2 s is one damping time. Dividing by the
        // signed distance gives the share covered in either direction.
        Assert.InRange((values[11] - start) / (target - start), 0.5f, 0.95f);
        Assert.Equal(target, values[^1], 3);
        // The pose follows the blend: the two idle clips stand at x = 0 and x = 10 per unit of the parameter.
        Assert.Equal(values[^1] * 10f, scene.X, 2);
    }

    [Fact]
    public void SettingTheFloatAtOnceThenDampingGlidesOnFromThatValue()
    {
        var glide = new Glide(3f);
        using var scene = AnimatorTestScene.Run(IdleBlend(glide), frame: 1f / 60f);
        scene.Host.StepFrames(30);
        var before = scene.Animator.GetFloat("idleState");

        scene.Animator.SetFloat("idleState", 2f);
        // The animator plays its own copy of the behaviour, so the target is changed on that copy;
        // setting it on glide would not reach the running state.
        scene.Animator.GetBehaviour<Glide>()!.Target = 1f;
        scene.Host.StepFrame();
        var first = scene.Animator.GetFloat("idleState");
        scene.Host.StepFrames(119);

        Assert.InRange(before, 2.5f, 3f);
        // The upper bound catches a value still rising toward the old target 3, the lower one a
        // jump to the new target 1.
        Assert.InRange(first, 1.9f, 2f);
        Assert.Equal(1f, scene.Animator.GetFloat("idleState"), 3);
    }

    [Fact]
    public void NoDampingTimeSetsTheTargetAndNoTimePassedLeavesTheValue()
    {
        var controller = new AnimatorController("dragon").AddFloat("idleState");
        controller.Root.AddState("Idle");
        using var scene = AnimatorTestScene.Run(controller);

        // The last two arguments are the damping time and the time passed. With no time passed the
        // value stays at 0; with no damping time it becomes 4 at once.
        scene.Animator.SetFloat("idleState", 4f, 0.2f, 0f);
        Assert.Equal(0f, scene.Animator.GetFloat("idleState"));
        scene.Animator.SetFloat("idleState", 4f, 0f, 0.1f);
        Assert.Equal(4f, scene.Animator.GetFloat("idleState"));
    }

    private static AnimatorController IdleBlend(Glide glide)
    {
        // The thresholds run to 10, beyond the targets used here, so the pose keeps following the
        // parameter instead of stopping at an end clip.
        var tree = new BlendTree1D("idle", "idleState")
            .AddChild(AnimatorTestScene.PoseAtX("plain", 0f), 0f)
            .AddChild(AnimatorTestScene.PoseAtX("bored", 100f), 10f);
        var controller = new AnimatorController("dragon").AddFloat("idleState");
        controller.Root.AddState("Idle", tree).AddBehaviour(glide);
        return controller;
    }

    /// <summary>Damps the idle blend toward a target on every update, as the bored-idle behaviour does.</summary>
    private sealed class Glide : StateMachineBehaviour
    {
        public Glide(float target) => Target = target;

        public float Target { get; set; }

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) =>
            animator.SetFloat("idleState", Target, 0.2f, Time.DeltaTime);
    }
}
