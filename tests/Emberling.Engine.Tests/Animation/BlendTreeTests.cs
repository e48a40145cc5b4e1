/*
 * Exercises a one-dimensional blend tree through a running animator. Each playing test builds a
 * controller with a float parameter, puts the tree in a root state, runs it in an
 * AnimatorTestScene, steps frames and reads the resulting pose. The remaining test covers what
 * building refuses, which happens as early as AddChild and AddState, before any frame runs.
 */
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Animation;
using Xunit;

namespace Emberling.Engine.Tests.Animation;

public class BlendTreeTests
{
    /// <summary>
    /// The weight is the value's place between its two neighbouring thresholds. For 2.5, between 1
    /// and 3, it is (2.5 - 1) / (3 - 1) = 0.75, so X = 10 + 0.75 * 20 = 25. Outside the thresholds
    /// the end clip holds: -1 gives 0 and 7 gives 30.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 20f)]
    [InlineData(2.5f, 25f)]
    [InlineData(3f, 30f)]
    [InlineData(7f, 30f)]
    public void OneDimensionalBlendWeighsTheTwoNeighbouringClipsLinearly(float value, float expectedX)
    {
        // Added out of order on purpose: the tree keeps its clips sorted by threshold.
        var tree = new BlendTree1D("idle", "idleState")
            .AddChild(AnimatorTestScene.PoseAtX("high", 30f), 3f)
            .AddChild(AnimatorTestScene.PoseAtX("low", 0f), 0f)
            .AddChild(AnimatorTestScene.PoseAtX("mid", 10f), 1f);
        var controller = new AnimatorController("dragon").AddFloat("idleState");
        controller.Root.AddState("Idle", tree);
        using var scene = AnimatorTestScene.Run(controller);

        scene.Animator.SetFloat("idleState", value);
        scene.Host.StepFrame();

        Assert.Equal(expectedX, scene.X, 4);
    }

    [Fact]
    public void BlendedClipsShareTheStatesNormalizedTimeAndItsLengthIsTheirWeightedMean()
    {
        // Both clips peak half way through their own length, so the head reaches the full height
        // of 1 only if they are read at the same normalized time. Read at the same second, 1 s,
        // the short one would already be back at 0.
        var shortBob = new AnimationClip("short", isLooping: true).AnimatePosition("Head", (0f, Vector3.Zero), (0.5f, Vector3.UnitY), (1f, Vector3.Zero));
        var longBob = new AnimationClip("long", isLooping: true).AnimatePosition("Head", (0f, Vector3.Zero), (1.5f, Vector3.UnitY), (3f, Vector3.Zero));
        var tree = new BlendTree1D("walk", "speed").AddChild(shortBob, 0f).AddChild(longBob, 1f);
        var controller = new AnimatorController("dragon").AddFloat("speed", 0.5f);
        controller.Root.AddState("Walk", tree);
        using var scene = AnimatorTestScene.Run(controller, dragon => AnimatorTestScene.MakePath(dragon, "Head"), frame: 0.25f);

        // Half of 1 s and half of 3 s: one pass takes 2 s; at 1 s both clips are at their peak together.
        scene.Host.StepFrames(4);

        Assert.Equal(2f, scene.Animator.CurrentStateInfo.Length, 4);
        Assert.Equal(0.5f, scene.Animator.NormalizedTime, 4);
        Assert.Equal(1f, scene.Find("Head").LocalPosition.Y, 4);
    }

    [Fact]
    public void ThresholdsMustDifferAndTheParameterMustBeAFloatOfTheController()
    {
        var tree = new BlendTree1D("idle", "idleState").AddChild(AnimatorTestScene.PoseAtX("a", 0f), 1f);
        Assert.Throws<System.ArgumentException>(() => tree.AddChild(AnimatorTestScene.PoseAtX("b", 1f), 1f));

        // The tree knows its parameter only by name, so the type is checked when AddState brings
        // it together with the controller, where idleState is an integer here.
        var controller = new AnimatorController("dragon").AddInteger("idleState");
        Assert.Throws<System.ArgumentException>(() => controller.Root.AddState("Idle", tree));
    }

    [Fact]
    public void ChangingTheParameterWhilePlayingMovesTheBlendAtOnce()
    {
        var tree = new BlendTree1D("idle", "idleState")
            .AddChild(AnimatorTestScene.PoseAtX("plain", 0f), 0f)
            .AddChild(AnimatorTestScene.PoseAtX("bored", 10f), 1f);
        var controller = new AnimatorController("dragon").AddFloat("idleState");
        controller.Root.AddState("Idle", tree);
        using var scene = AnimatorTestScene.Run(controller);
        var seen = new List<float>();

        // Each value gets a single frame, so any smoothing or lag would show: going from 1 to 0.5
        // has to give 5 at once.
        foreach (var value in new[] { 0f, 0.25f, 1f, 0.5f })
        {
            scene.Animator.SetFloat("idleState", value);
            scene.Host.StepFrame();
            seen.Add(scene.X);
        }

        Assert.Equal(new[] { 0f, 2.5f, 10f, 5f }, seen);
    }
}
