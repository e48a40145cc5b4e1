/*
 * Checks how an animator keeps its parameters and how transitions use them up: a trigger is spent
 * by one transition, waits while none can take it and can be withdrawn. Names or kinds the
 * controller does not define are ignored with a warning, and defaults apply from the start. Each
 * test loads a controller through AnimatorTestScene, sets parameters on the animator between
 * frames and reads back the state name or the values. Because at most one transition is taken per
 * frame, the number of frames stepped is part of what is tested.
 */
using System.Collections.Generic;
using System.Linq;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    [Fact]
    public void TriggerSetOnceIsTakenByOneTransitionOnly()
    {
        // Idle -> Eat and Eat -> Idle both wait for the same trigger: one set must move the animator once.
        var log = new List<string>();
        var controller = new AnimatorController("dragon").AddTrigger("eating");
        var idle = controller.Root.AddState("Idle");
        var eat = controller.Root.AddState("Eat");
        idle.AddTransition(eat).When("eating", AnimatorConditionMode.If);
        eat.AddTransition(idle).When("eating", AnimatorConditionMode.If);
        eat.AddBehaviour(new RecordingBehaviour(log, "eat"));
        using var scene = AnimatorTestScene.Run(controller);
        // Lets the animator settle in Idle before the trigger is set.
        scene.Host.StepFrame();

        scene.Animator.SetTrigger("eating");
        Assert.True(scene.Animator.GetTrigger("eating"));
        // Ten frames leave ample time for the way back: a trigger that stayed set would return the
        // animator to Idle and add an exit line to the log.
        scene.Host.StepFrames(10);

        Assert.Equal("Eat", scene.Animator.CurrentStateName);
        Assert.False(scene.Animator.GetTrigger("eating"));
        Assert.Equal(new[] { "eat enter Eat" }, log);
    }

    [Fact]
    public void TriggerWaitsUntilATransitionCanTakeIt()
    {
        using var scene = AnimatorTestScene.Run(SleepIdleEat());

        scene.Animator.SetTrigger("eating");
        // The only transition out of Sleep tests "awake", so nothing can take the trigger during
        // these frames and it must stay set.
        scene.Host.StepFrames(5);
        Assert.Equal("Sleep", scene.Animator.CurrentStateName);
        Assert.True(scene.Animator.GetTrigger("eating"));

        scene.Animator.SetBool("awake", true);
        // The bool moves Sleep to Idle in this frame, and the waiting trigger moves Idle to Eat
        // only in the next.
        scene.Host.StepFrame();
        Assert.Equal("Idle", scene.Animator.CurrentStateName);
        scene.Host.StepFrame();
        Assert.Equal("Eat", scene.Animator.CurrentStateName);
    }

    [Fact]
    public void ResetTriggerWithdrawsATriggerNotYetTaken()
    {
        using var scene = AnimatorTestScene.Run(SleepIdleEat());

        scene.Animator.SetTrigger("eating");
        scene.Animator.ResetTrigger("eating");
        scene.Animator.SetBool("awake", true);
        // Two frames would be enough to reach Eat if the trigger were still set, so staying in
        // Idle for five shows it was withdrawn.
        scene.Host.StepFrames(5);

        Assert.Equal("Idle", scene.Animator.CurrentStateName);
    }

    [Fact]
    public void ParameterTheControllerDoesNotDefineIsIgnoredAndNamedOnceInTheLog()
    {
        // Capturing starts before the animator exists, so warnings from its creation would be
        // collected too.
        using var logs = new LogCapture();
        var controller = new AnimatorController("dragon").AddTrigger("eating").AddBool("win");
        var idle = controller.Root.AddState("Idle");
        var eat = controller.Root.AddState("Eat");
        idle.AddTransition(eat).When("eating", AnimatorConditionMode.If);
        using var scene = AnimatorTestScene.Run(controller);
        var animator = scene.Animator;

        // Repeats the calls to show that the warning does not repeat: "idleState" is set six times
        // through two overloads and still may be named only once.
        for (var i = 0; i < 3; i++)
        {
            animator.SetTrigger("attack");
            animator.SetBool("lose", true);
            animator.SetInteger("deathIndex", 1);
            animator.SetFloat("idleState", 2f);
            animator.SetFloat("idleState", 2f, 0.2f, 0.1f);
        }

        // The right name with the wrong kind is ignored as well.
        animator.SetBool("eating", true);
        scene.Host.StepFrames(3);

        Assert.Equal("Idle", animator.CurrentStateName);
        // Reading an undefined parameter gives false or zero. These reads come before the log is
        // examined, so they must not add a second warning either.
        Assert.False(animator.GetBool("lose"));
        Assert.Equal(0, animator.GetInteger("deathIndex"));
        Assert.Equal(0f, animator.GetFloat("idleState"));
        Assert.False(animator.GetTrigger("eating"));
        var warnings = logs.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        foreach (var name in new[] { "attack", "lose", "deathIndex", "idleState", "eating" })
        {
            // Fails when a name has no warning as well as when it has two; the quotes make the
            // whole name match.
            Assert.Single(warnings, w => w.Contains($"'{name}'", System.StringComparison.Ordinal));
        }

        Assert.Empty(logs.Errors);
    }

    [Fact]
    public void EveryAnimatorStartsFromTheControllersDefaultValues()
    {
        // None of these defaults equals the type's own default, so values left at zero or false
        // would fail. They are read before any frame is stepped.
        var controller = new AnimatorController("camera")
            .AddBool("isPlayer", defaultValue: true)
            .AddInteger("attackindex", 1)
            .AddFloat("idleState", 0.5f);
        controller.Root.AddState("Live");
        using var scene = AnimatorTestScene.Run(controller);

        Assert.True(scene.Animator.GetBool("isPlayer"));
        Assert.Equal(1, scene.Animator.GetInteger("attackindex"));
        Assert.Equal(0.5f, scene.Animator.GetFloat("idleState"));
    }

    /// <summary>
    /// Sleep is added first and is therefore the starting state. "awake" opens the way to Idle, the
    /// only state where "eating" is tested, so a test can hold a trigger back for as long as it
    /// likes.
    /// </summary>
    private static AnimatorController SleepIdleEat()
    {
        var controller = new AnimatorController("dragon").AddTrigger("eating").AddBool("awake");
        var sleep = controller.Root.AddState("Sleep");
        var idle = controller.Root.AddState("Idle");
        var eat = controller.Root.AddState("Eat");
        sleep.AddTransition(idle).When("awake", AnimatorConditionMode.If);
        idle.AddTransition(eat).When("eating", AnimatorConditionMode.If);
        return controller;
    }
}
