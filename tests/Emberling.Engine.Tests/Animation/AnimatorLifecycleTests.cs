/*
 * Checks where an animator's life begins and ends: restart after being turned off, time scaling,
 * copies of a template, scene reloads, and controllers that are missing, empty or incomplete. The
 * tests build a controller in code, most of them load it into a headless scene, and they step an
 * exact number of frames before reading the animator. A controller is shared, but each animator
 * runs its own copies of the behaviours on it, so a test that counts updates must fetch the
 * recorder through the animator and not keep the one it added.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Xunit;

namespace Emberling.Engine.Tests.Animation;

public class AnimatorLifecycleTests
{
    /// <summary>
    /// Both ways of turning the animator off, through its object and through the component itself,
    /// must give the same restart.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TurningTheAnimatorOffAndOnStartsItOverFromTheDefaultStateWithDefaultParameters(bool byObject)
    {
        var log = new List<string>();
        // The default of 3 differs from both zero and the 1 set below, so reading 3 again can only
        // mean the default was restored.
        var controller = new AnimatorController("popup").AddTrigger("pop").AddInteger("kind", 3);
        var hidden = controller.Root.AddState("Hidden", AnimatorTestScene.PoseAtX("hidden", 0f));
        var shown = controller.Root.AddState("Shown", AnimatorTestScene.PoseAtX("shown", 10f));
        hidden.AddTransition(shown).When("pop", AnimatorConditionMode.If);
        hidden.AddBehaviour(new RecordingBehaviour(log, "hidden"));
        using var scene = AnimatorTestScene.Run(controller);
        scene.Animator.SetTrigger("pop");
        scene.Animator.SetInteger("kind", 1);
        scene.Host.StepFrames(3);
        Assert.Equal("Shown", scene.Animator.CurrentStateName);

        SetOn(scene, byObject, false);
        scene.Host.StepFrames(3);
        // Turning the animator off leaves the last pose in place; it does not put the object back
        // to X = 0.
        Assert.Equal(10f, scene.X);
        SetOn(scene, byObject, true);

        // Parameters and pose are already reset before another frame runs: X is 0 again, the pose
        // of Hidden.
        Assert.Equal(3, scene.Animator.GetInteger("kind"));
        Assert.Equal(0f, scene.X);
        scene.Host.StepFrame();
        Assert.Equal("Hidden", scene.Animator.CurrentStateName);
        // The exit comes from the "pop" transition. Turning off adds no line here, because Shown
        // was playing and only Hidden has a recorder.
        Assert.Equal(new[] { "hidden enter Hidden", "hidden exit Hidden", "hidden enter Hidden" }, log);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0f, 0f)]
    public void SpeedScalesTheAnimatorsTime(float speed, float expected)
    {
        var controller = new AnimatorController("dragon");
        controller.Root.AddState("Idle", new AnimationClip("idle", isLooping: true) { Length = 1f });
        using var scene = AnimatorTestScene.Run(controller, frame: 0.125f);
        scene.Animator.Speed = speed;

        // Four frames of 1/8 s make 0.5 s, so on a one-second clip speed 1 gives 0.5, speed 2
        // gives 1 and speed 0 stays at 0. These fractions are exact in binary, which is why the
        // comparison needs no tolerance. The looping clip reports 1 here and does not wrap to 0.
        scene.Host.StepFrames(4);

        Assert.Equal(expected, scene.Animator.NormalizedTime);
        // Zero is a valid speed that freezes the animator; a negative one throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Animator.Speed = -1f);
    }

    [Fact]
    public void CopiesOfATemplateEachAnimateTheirOwnTreeWithTheirOwnParameters()
    {
        var controller = new AnimatorController("popup").AddTrigger("pop");
        var rise = new AnimationClip("rise").AnimatePosition("Text", (0f, Vector3.Zero), (1f, new Vector3(0f, 4f, 0f)));
        var hidden = controller.Root.AddState("Hidden");
        var shown = controller.Root.AddState("Shown", rise);
        hidden.AddTransition(shown).When("pop", AnimatorConditionMode.If);
        var template = GameObject.CreateTemplate("PopUp");
        // The clip finds its target by the path "Text", so the child has to be part of the
        // template for each copy to have one.
        _ = new GameObject("Text", template.Transform);
        template.AddComponent<Animator>().Controller = controller;
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameStep = 0.25f });
        var copies = new List<GameObject>();
        host.Register("pool", 0, _ =>
        {
            copies.Add(EngineObject.Instantiate(template));
            copies.Add(EngineObject.Instantiate(template));
        });
        host.LoadScene("pool");
        host.StepFrame();

        copies[0].GetComponent<Animator>()!.SetTrigger("pop");
        // One frame takes the trigger, four more play the one-second rise.
        host.StepFrames(5);

        // The first copy has climbed the full 4 units. The second copy and the template stay at 0,
        // which shows that the clip moves only the tree of the animator playing it.
        Assert.Equal(4f, copies[0].Transform.Find("Text")!.LocalPosition.Y, 4);
        Assert.Equal(0f, copies[1].Transform.Find("Text")!.LocalPosition.Y);
        Assert.Equal(0f, template.Transform.Find("Text")!.LocalPosition.Y);
        Assert.Equal("Hidden", copies[1].GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void NothingOfAnUnloadedScenesAnimatorsRunsAfterAReload()
    {
        var log = new List<string>();
        var controller = new AnimatorController("dragon");
        controller.Root.AddState("Idle").AddBehaviour(new RecordingBehaviour(log, "idle"));
        using var host = new HeadlessHost();
        var built = new List<Animator>();
        // The builder runs again on each load, so built[0] belongs to the first scene and built[1]
        // to the reloaded one.
        host.Register("game", 0, _ =>
        {
            var animator = new GameObject("Dragon").AddComponent<Animator>();
            animator.Controller = controller;
            built.Add(animator);
        });
        host.LoadScene("game");
        host.StepFrames(3);
        // Fetched before the reload so that its counter can still be read after its scene is gone.
        var first = RecordingBehaviour.All(built[0])[0];

        SceneManager.LoadScene("game");
        // The requested load is completed by stepping frames; the builder's second run marks the
        // moment, with a limit of five frames.
        host.RunUntil(() => built.Count == 2, 5, "the scene is built again");
        // Read when the new scene already exists. Over the next five frames this count must stand
        // still while the new recorder gets exactly five updates.
        var updatesBeforeUnload = first.Updates;
        host.StepFrames(5);

        Assert.Equal(updatesBeforeUnload, first.Updates);
        Assert.Equal(5, RecordingBehaviour.All(built[1])[0].Updates);
    }

    [Fact]
    public void AnimatorWithoutAControllerOrWithAnEmptyOneDoesNothing()
    {
        using var scene = AnimatorTestScene.Run(new AnimatorController("empty"));
        scene.Host.StepFrames(2);
        // With no state to play, the name is an empty string and no exception is thrown.
        Assert.Equal(string.Empty, scene.Animator.CurrentStateName);

        scene.Animator.Controller = null;
        scene.Animator.SetTrigger("pop");
        scene.Host.StepFrames(2);
        Assert.False(scene.Animator.GetTrigger("pop"));
    }

    [Fact]
    public void MachineWithNoStateToEnterIsRefusedWhenAnAnimatorFirstUsesIt()
    {
        var controller = new AnimatorController("dragon");
        controller.Root.AddState("Idle");
        // The root can be entered through Idle, so only the nested machine is at fault, and the
        // error has to name it.
        controller.Root.AddStateMachine("Empty");
        var animator = GameObject.CreateTemplate("Dragon").AddComponent<Animator>();
        // Assigning the controller does not throw; the check comes with the first use, here
        // SetTrigger. No scene or frame is needed for it.
        animator.Controller = controller;

        var error = Assert.Throws<InvalidOperationException>(() => animator.SetTrigger("pop"));
        Assert.Contains("Empty", error.Message, StringComparison.Ordinal);
    }

    private static void SetOn(AnimatorTestScene scene, bool byObject, bool on)
    {
        if (byObject)
        {
            scene.Dragon.SetActive(on);
        }
        else
        {
            scene.Animator.Enabled = on;
        }
    }
}
