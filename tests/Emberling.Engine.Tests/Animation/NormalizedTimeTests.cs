/*
 * Pins down the clock and the identity an animator reports for its current state. Normalized time
 * is the time spent in the state over its length and is not wrapped at 1; a state without a motion
 * counts as one second long. The state entered at the start already gains time in the first
 * stepped frame, while one entered through a transition shows 0 in its first frame.
 */
using Emberling.Engine.Animation;
using Xunit;

namespace Emberling.Engine.Tests.Animation;

public class NormalizedTimeTests
{
    /// <summary>
    /// 5.5 s over a length of 2 s gives 2.75: two full passes and three quarters of a third. The
    /// clip that does not loop expects the same number, so time is not held at 1 when it ends.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.5f)]
    [InlineData(true, 2.5f, 1.25f)]
    [InlineData(true, 5.5f, 2.75f)]
    [InlineData(false, 5.5f, 2.75f)]
    public void NormalizedTimeIsTimeOverLengthAndKeepsGrowingSoItsFractionIsThePlaceInTheLoop(bool looping, float seconds, float expected)
    {
        var controller = new AnimatorController("dragon");
        controller.Root.AddState("Idle", new AnimationClip("idle", looping) { Length = 2f });
        using var scene = AnimatorTestScene.Run(controller, frame: 0.25f);

        scene.Host.StepSeconds(seconds);

        var info = scene.Animator.CurrentStateInfo;
        Assert.Equal(expected, info.NormalizedTime, 5);
        Assert.Equal(2f, info.Length);
        Assert.Equal(looping, info.IsLooping);
        Assert.Equal(info.NormalizedTime, scene.Animator.NormalizedTime);
    }

    [Fact]
    public void StateWithoutAMotionRunsOnAOneSecondClockAndStartsOverWhenEnteredAgain()
    {
        var controller = new AnimatorController("dragon").AddTrigger("again");
        var wait = controller.Root.AddState("Wait");
        // CanTransitionToSelf lets the any-state transition lead to Wait while Wait is already
        // playing, which is what restarts its clock.
        controller.AddAnyStateTransition(wait).When("again", AnimatorConditionMode.If).CanTransitionToSelf = true;
        using var scene = AnimatorTestScene.Run(controller, frame: 0.25f);

        scene.Host.StepFrames(6);
        Assert.Equal(1.5f, scene.Animator.NormalizedTime);

        scene.Animator.SetTrigger("again");
        scene.Host.StepFrame();
        Assert.Equal(0f, scene.Animator.NormalizedTime);
        scene.Host.StepFrame();
        Assert.Equal(0.25f, scene.Animator.NormalizedTime);
    }

    [Fact]
    public void CurrentStateAnswersToItsNameItsFullPathAndTheirHashes()
    {
        var controller = new AnimatorController("dragon");
        var attack = controller.Root.AddStateMachine("Attack");
        attack.AddState("Bite");
        controller.Root.AddState("Idle");
        // This entry transition has no condition, so the root goes into Attack rather than Idle,
        // and Bite is the only state there. Nothing is entered before the first frame, hence the
        // empty name below.
        controller.Root.AddEntryTransition(attack);
        using var scene = AnimatorTestScene.Run(controller);
        Assert.Equal(string.Empty, scene.Animator.CurrentStateName);

        scene.Host.StepFrame();

        var animator = scene.Animator;
        Assert.True(animator.IsName("Bite"));
        Assert.True(animator.IsName("Attack.Bite"));
        Assert.False(animator.IsName("Attack"));
        Assert.Equal(Animator.StringToHash("Bite"), animator.CurrentStateHash);
        Assert.Equal(Animator.StringToHash("Attack.Bite"), animator.CurrentStateInfo.FullPathHash);
        Assert.NotEqual(Animator.StringToHash("Bite"), Animator.StringToHash("Claw"));
    }
}
