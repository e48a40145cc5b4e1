/*
 * Tests the dragon's animation: the random clip pickers, the parameters set by the animation
 * controller, the bored idle variations, and the character's reactions to meals and lost levels.
 * Most tests build an AnimatedDragonScene, request a game state, step frames until a condition
 * holds, and then read the animator, the idle behaviour or the character. Time is counted in
 * frames at 60 per second, so frame limits are written as 60 times the seconds. Odd values of
 * boredVariation mean a running variation, and the even value just below is the plain idle it
 * returns to.
 */
using System;
using System.Collections.Generic;
using Emberling.Engine.Animation;
using Emberling.Game.Character;
using Emberling.Game.Dragons;
using Emberling.Game.Scenes.Dragons;
using Emberling.Game.State;
using Xunit;

namespace Emberling.Game.Tests.Dragons;

public class DragonAnimationTests
{
    public static TheoryData<string, StateMachineBehaviour> Pickers => new()
    {
        { "attackindex", new AttackBehaviour() },
        { "damageindex", new DamageBehaviour() },
        { "deathIndex", new DeathBehaviour() },
    };

    [Theory]
    [MemberData(nameof(Pickers))]
    public void EachPickerWritesOnlyZeroOrOneAndBothAboutEquallyOften(string parameter, StateMachineBehaviour picker)
    {
        using var scene = AnimatedDragonScene.Start();
        var animator = scene.Parts.Animator;
        var counts = new int[2];
        for (var i = 0; i < 400; i++)
        {
            // Putting in a value no picker may write makes a picker that writes nothing fail the
            // range check, instead of passing on the result of the round before.
            animator.SetInteger(parameter, -5);
            picker.OnStateMachineEnter(animator, animator.Controller!.Root);
            var value = animator.GetInteger(parameter);
            Assert.InRange(value, 0, 1);
            counts[value]++;
        }

        // A fair pick gives 200 zeros on average with a standard deviation of 10, so the range
        // allows four deviations each way. The ones make up the rest of the 400, so this bounds
        // them too.
        Assert.InRange(counts[0], 160, 240);
    }

    [Fact]
    public void TheAnimationControllerSetsTheParametersOfTheDragonsOwnAnimator()
    {
        using var scene = AnimatedDragonScene.Start();
        var controller = scene.Parts.Animation;
        Assert.Same(scene.Parts.Animator, controller.animator);

        controller.PlayWin();
        controller.PlayLose();
        // No frame is stepped in this test, so the checks read the parameters as the controller
        // left them, before the state machine can act on a trigger. Win stays set after PlayLose.
        Assert.True(scene.Parts.Animator.GetBool(DragonStates.Win));
        Assert.True(scene.Parts.Animator.GetBool(DragonStates.Lose));

        controller.PlayHitAnimation();
        Assert.True(scene.Parts.Animator.GetTrigger(DragonStates.Damage));
        controller.PlayDead();
        Assert.True(scene.Parts.Animator.GetTrigger(DragonStates.Die));
        controller.StartEatAnimation(0.8f);
        Assert.True(scene.Parts.Animator.GetTrigger(DragonStates.Eating));
    }

    [Fact]
    public void AnIdlingDragonInThePlayerViewGetsBoredAtTheFirstLoopStartAfterFiveSecondsAndGlidesBack()
    {
        using var scene = AnimatedDragonScene.Start();
        AnimatedDragonScene.Request(GameState.PlayerView);
        var animator = scene.Parts.Animator;
        var idle = animator.GetBehaviour<IdleBehaviour>()!;
        Assert.Equal((5f, 3), (idle.timeUntilBored, idle.boredVariationCount));

        // RunUntil returns the number of frames it stepped, which divided by 60 gives seconds.
        var frames = scene.Host.RunUntil(() => idle.isBored, 60 * 12, "a bored variation starts");
        var boredAt = frames / 60f;
        var phase = animator.NormalizedTime - MathF.Floor(animator.NormalizedTime);
        Assert.True(boredAt > 5f, $"bored after {boredAt:0.00} s");
        Assert.True(phase < 0.03f, $"bored at loop phase {phase:0.000}");

        // The plain idle loops every 2.4 s, so the first loop start after 5 s is at 7.2 s.
        Assert.InRange(boredAt, 7.1f, 7.35f);
        var target = idle.boredVariation;
        Assert.Contains(target, new[] { 1, 3, 5 });
        // The blend value starts one below the target and glides up. For variation 3 it begins
        // between 2 and 2.2, is at least 2.98 a second later, and sinks back to 2 when the
        // variation ends.
        Assert.InRange(animator.GetFloat(DragonStates.IdleState), target - 1f, target - 0.8f);

        scene.Host.StepSeconds(1f);
        Assert.InRange(animator.GetFloat(DragonStates.IdleState), target - 0.02f, target);

        scene.Host.RunUntil(() => !idle.isBored, 60 * 5, "the variation ends");
        Assert.Equal(target - 1, idle.boredVariation);
        scene.Host.StepSeconds(1f);
        Assert.InRange(animator.GetFloat(DragonStates.IdleState), target - 1f, target - 0.98f);
    }

    [Fact]
    public void EveryVariationIsChosenOverManyBoredSpells()
    {
        var seen = new HashSet<int>();
        // Each seed gives a fresh scene and one bored spell. The loop stops as soon as three
        // different variations were seen, and the test fails if ten seeds do not bring them all.
        for (var seed = 1; seed <= 10 && seen.Count < 3; seed++)
        {
            using var scene = AnimatedDragonScene.Start(seed);
            AnimatedDragonScene.Request(GameState.PlayerView);
            var idle = scene.Parts.Animator.GetBehaviour<IdleBehaviour>()!;
            scene.Host.RunUntil(() => idle.isBored, 60 * 12, "bored");
            seen.Add(idle.boredVariation);
        }

        Assert.Equal(new HashSet<int> { 1, 3, 5 }, seen);
    }

    [Fact]
    public void InTheArenaNoVariationStartsAndARunningOneEndsAtItsLoopEnd()
    {
        using var scene = AnimatedDragonScene.Start();
        AnimatedDragonScene.Request(GameState.PlayerView);
        var idle = scene.Parts.Animator.GetBehaviour<IdleBehaviour>()!;
        scene.Host.RunUntil(() => idle.isBored, 60 * 12, "bored in the player view");

        scene.Player.boredIdleAllowed = false;
        scene.Host.RunUntil(() => !idle.isBored, 60 * 5, "the running variation ends");
        var phase = scene.Parts.Animator.NormalizedTime - MathF.Floor(scene.Parts.Animator.NormalizedTime);
        // The end may be noticed just before or just after the loop wraps round, so a phase close
        // to 1 is as good as one close to 0.
        Assert.True(phase > 0.97f || phase < 0.03f, $"ended at loop phase {phase:0.000}");

        // Twenty seconds is four times the usual wait for boredom and covers several idle loops,
        // so a variation that ignored the flag would have had many chances to start.
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            scene.Host.StepFrame();
            Assert.False(idle.isBored, "no bored variation in the arena");
        }

        Assert.Equal(0, idle.boredVariation % 2);
    }

    [Fact]
    public void AMealMakesTheCharacterEagerItsEndCalmsItAndTheAnimationReleasesTheFood()
    {
        using var scene = AnimatedDragonScene.Start();
        AnimatedDragonScene.Request(GameState.PlayerView);
        scene.Host.StepFrame();
        var character = scene.Parts.Character;
        // An eat time of 2 seconds outlasts the 90 frames, or 1.5 seconds, allowed for the food's
        // return below. The character is therefore still in its meal when its eager emotion is
        // checked.
        scene.Player.eatTime = 2f;

        scene.Meal.StartMeal();
        Assert.Equal((true, CharacterActions.Eat), (character.ActionRequested, character.ActionNumber));
        // The reference is kept because the test has to watch this same food object after the pool
        // has taken it back.
        var food = scene.Foods.shownFood!;
        Assert.True(food.GameObject.ActiveSelf, "the food is shown at the mouth");
        Assert.Same(scene.Parts.MouthPoint, food.Transform.Parent);

        // The done-eating state sends the food back: it shrinks and returns to the pool.
        scene.Host.RunUntil(() => !food.GameObject.ActiveSelf, 90, "the food is eaten and back in its pool");
        Assert.Equal(CharacterEmotions.Eager, scene.Parts.Emotions.CurrentStateName);

        scene.Host.RunUntil(() => !character.ActionRequested, 60 * 3, "the meal is over");
        Assert.Equal(CharacterActions.None, character.ActionNumber);
    }

    [Fact]
    public void ALostLevelPutsTheCharacterToSleep()
    {
        using var scene = AnimatedDragonScene.Start();
        var character = scene.Parts.Character;

        AnimatedDragonScene.Request(GameState.Fail);
        Assert.Equal((true, CharacterActions.Sleep), (character.ActionRequested, character.ActionNumber));
        // The action is requested at once, but the emotion's state machine needs some frames to
        // move to its sleeping state.
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(CharacterEmotions.Asleep, scene.Parts.Emotions.CurrentStateName);
    }

    [Fact]
    public void ACharacterThatDoesNotFollowTheGameGetsNoHooks()
    {
        // The full name is needed because the short one means the DragonScene of this namespace,
        // which is a different helper. The request below is null-conditional, since this scene may
        // have nobody listening for it.
        using var scene = Emberling.Game.Tests.Scenes.Dragons.DragonScene.Start();
        scene.Host.StepFrame();

        GameController.RequestState?.Invoke(GameState.Fail);
        scene.Host.StepFrame();

        Assert.False(scene.Parts.Character.ActionRequested);
    }
}
