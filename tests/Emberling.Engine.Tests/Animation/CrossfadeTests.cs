/*
 * Drives transitions that have a duration and checks the blended position frame by frame, along
 * with which state counts as current. A trigger starts the blend on the next stepped frame at
 * weight 0; each later frame adds frame time over duration, and the target becomes the current
 * state once the weight reaches 1. The tests use frames of 0.125 s, which keeps the weights exact
 * binary fractions.
 */
using System.Collections.Generic;
using Emberling.Engine.Animation;
using Xunit;

namespace Emberling.Engine.Tests.Animation;

public class CrossfadeTests
{
    [Fact]
    public void DurationBlendsThePoseFromTheOldMotionToTheNewThenFinishesInTheNewState()
    {
        var controller = new AnimatorController("dragon").AddTrigger("eating");
        var idle = controller.Root.AddState("Idle", AnimatorTestScene.PoseAtX("idle", 0f));
        var eat = controller.Root.AddState("Eat", AnimatorTestScene.PoseAtX("eat", 10f));
        idle.AddTransition(eat).When("eating", AnimatorConditionMode.If).WithDuration(0.5f);
        using var scene = AnimatorTestScene.Run(controller, frame: 0.125f);
        scene.Host.StepFrame();

        scene.Animator.SetTrigger("eating");
        var seen = new List<(float X, bool Blending, string Current, string Next)>();
        for (var i = 0; i < 6; i++)
        {
            scene.Host.StepFrame();
            seen.Add((scene.X, scene.Animator.IsInTransition, scene.Animator.CurrentStateName, scene.Animator.NextStateInfo.Name));
        }

        // The weight grows by 0.125 / 0.5 = 0.25 a frame: 0, 0.25, 0.5, 0.75, 1. The fifth frame
        // ends the blend, so Eat is current from then on and the next state's name is empty.
        Assert.Equal(
            new[]
            {
                (0f, true, "Idle", "Eat"),
                (2.5f, true, "Idle", "Eat"),
                (5f, true, "Idle", "Eat"),
                (7.5f, true, "Idle", "Eat"),
                (10f, false, "Eat", string.Empty),
                (10f, false, "Eat", string.Empty),
            },
            seen);
    }

    [Fact]
    public void ValueOnlyTheNewMotionAnimatesFadesInFromItsRestValue()
    {
        var controller = new AnimatorController("dragon").AddTrigger("eating");
        var idle = controller.Root.AddState("Idle");
        var eat = controller.Root.AddState("Eat", AnimatorTestScene.PoseAtX("eat", 10f));
        idle.AddTransition(eat).When("eating", AnimatorConditionMode.If).WithDuration(0.5f);
        using var scene = AnimatorTestScene.Run(controller, frame: 0.125f);
        // Set after the scene is built but before the first frame, and still taken as the rest
        // value. Of the three frames below, the first only starts the blend and the other two
        // bring it to weight 0.5.
        scene.Dragon.Transform.LocalPosition = new System.Numerics.Vector3(2f, 0f, 0f);

        scene.Animator.SetTrigger("eating");
        scene.Host.StepFrames(3);

        // Half way from the rest value 2 to the new motion's 10.
        Assert.Equal(6f, scene.X, 4);
    }

    [Fact]
    public void AnyStateTransitionDuringACrossfadeBlendsOnFromThePoseAsItStands()
    {
        var controller = new AnimatorController("dragon").AddTrigger("eating").AddTrigger("die");
        var idle = controller.Root.AddState("Idle", AnimatorTestScene.PoseAtX("idle", 0f));
        var eat = controller.Root.AddState("Eat", AnimatorTestScene.PoseAtX("eat", 8f));
        var dead = controller.Root.AddState("Dead", AnimatorTestScene.PoseAtX("dead", 100f));
        idle.AddTransition(eat).When("eating", AnimatorConditionMode.If).WithDuration(1f);
        controller.AddAnyStateTransition(dead).When("die", AnimatorConditionMode.If).WithDuration(0.5f);
        using var scene = AnimatorTestScene.Run(controller, frame: 0.125f);
        scene.Animator.SetTrigger("eating");
        scene.Host.StepFrames(5);
        Assert.Equal(4f, scene.X, 4);

        // The first frame of the new blend holds X at 4, where the old one would have moved on to
        // 8 * 0.625 = 5. Eat, the target of the interrupted blend, is reported as current although
        // it never reached full weight.
        scene.Animator.SetTrigger("die");
        scene.Host.StepFrame();
        Assert.Equal(4f, scene.X, 4);
        Assert.Equal("Eat", scene.Animator.CurrentStateName);
        Assert.Equal("Dead", scene.Animator.NextStateInfo.Name);
        scene.Host.StepFrame();
        // One frame covers 0.125 / 0.5 = 0.25 of the way from the held 4 to 100, which gives 28;
        // three more complete it.
        Assert.Equal(4f + (96f * 0.25f), scene.X, 4);

        scene.Host.StepFrames(3);
        Assert.Equal(100f, scene.X, 4);
        Assert.Equal("Dead", scene.Animator.CurrentStateName);
        Assert.False(scene.Animator.IsInTransition);
    }
}
