using System.Collections.Generic;
using Emberling.Engine.Animation;
using Emberling.Game.Dragons;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The dragon's animator content: the parameters the game sets, an idle that blends plain idles with
/// bored variations, the meal, attacks, hits, deaths, cheering and sulking. The states and machines
/// that the game's behaviours hang on are named in <see cref="DragonStates"/>.
/// </summary>
public static class DragonAnimator
{
    /// <summary>How many bored variations the idle blend holds (N).</summary>
    public const int BoredVariationCount = 3;

    /// <summary>Seconds of idling before a bored variation may start.</summary>
    public const float TimeUntilBored = 5f;

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("PlayerDragon")
            .AddTrigger(DragonStates.Eating)
            .AddTrigger(DragonStates.Die)
            .AddBool(DragonStates.Win)
            .AddBool(DragonStates.Lose)
            .AddTrigger(DragonStates.Damage)
            .AddTrigger(DragonStates.Attack)
            .AddInteger(DragonStates.AttackIndex)
            .AddInteger(DragonStates.DamageIndex)
            .AddInteger(DragonStates.DeathIndex)
            .AddFloat(DragonStates.IdleState);
        var rest = DragonPose.Rest();
        var root = controller.Root;

        var idle = root.AddState(DragonStates.Idle, IdleBlend(rest));
        idle.AddBehaviour(new IdleBehaviour { timeUntilBored = TimeUntilBored, boredVariationCount = BoredVariationCount });
        root.DefaultState = idle;
        var meal = AddMeal(root, idle, rest);
        var attack = AddVariations(root, DragonStates.AttackMachine, DragonStates.AttackIndex, DragonStates.Attacks, [DragonClips.AttackBreath(rest), DragonClips.AttackPounce(rest)], out var attacks);
        var hit = AddVariations(root, DragonStates.HitMachine, DragonStates.DamageIndex, DragonStates.Hits, [DragonClips.HitFlinch(rest), DragonClips.HitKnock(rest)], out var hits);
        var death = AddVariations(root, DragonStates.DeathMachine, DragonStates.DeathIndex, DragonStates.Deaths, [DragonClips.DeathTopple(rest), DragonClips.DeathSlump(rest)], out _);
        attack.AddBehaviour(new AttackBehaviour());
        hit.AddBehaviour(new DamageBehaviour());
        death.AddBehaviour(new DeathBehaviour());
        var winning = root.AddState(DragonStates.Winning, DragonClips.Winning(rest));
        var losing = root.AddState(DragonStates.Losing, DragonClips.Losing(rest));

        // Attacks and hits end back in the idle; deaths hold their last pose.
        foreach (var state in attacks)
        {
            state.AddExitTransition().AfterExitTime(1f).WithDuration(0.2f);
        }

        foreach (var state in hits)
        {
            state.AddExitTransition().AfterExitTime(1f).WithDuration(0.2f);
        }

        var alive = new List<AnimatorState> { idle };
        alive.AddRange(meal);
        alive.AddRange(attacks);
        alive.AddRange(hits);
        foreach (var state in alive)
        {
            state.AddTransition(death).When(DragonStates.Die, AnimatorConditionMode.If).WithDuration(0.1f);
            state.AddTransition(winning).When(DragonStates.Win, AnimatorConditionMode.If).WithDuration(0.25f);
            state.AddTransition(losing).When(DragonStates.Lose, AnimatorConditionMode.If).WithDuration(0.25f);
        }

        winning.AddTransition(death).When(DragonStates.Die, AnimatorConditionMode.If).WithDuration(0.1f);
        losing.AddTransition(death).When(DragonStates.Die, AnimatorConditionMode.If).WithDuration(0.1f);

        // A fight's hits may land while the dragon attacks or is still reeling from the last one.
        idle.AddTransition(attack).When(DragonStates.Attack, AnimatorConditionMode.If).WithDuration(0.08f);
        idle.AddTransition(hit).When(DragonStates.Damage, AnimatorConditionMode.If).WithDuration(0.05f);
        foreach (var state in attacks)
        {
            state.AddTransition(hit).When(DragonStates.Damage, AnimatorConditionMode.If).WithDuration(0.05f);
        }

        foreach (var state in hits)
        {
            state.AddTransition(hit).When(DragonStates.Damage, AnimatorConditionMode.If).WithDuration(0.05f);
            state.AddTransition(attack).When(DragonStates.Attack, AnimatorConditionMode.If).WithDuration(0.08f);
        }

        return controller;
    }

    /// <summary>Plain idle at every even position 2k − 2, bored variation k at the odd position 2k − 1.</summary>
    private static BlendTree1D IdleBlend(Character.RestPose rest)
    {
        var plain = DragonClips.Idle(rest);
        AnimationClip[] bored = [DragonClips.LookAround(rest), DragonClips.StretchYawn(rest), DragonClips.TailWag(rest)];
        var tree = new BlendTree1D("IdleBlend", DragonStates.IdleState);
        for (var k = 1; k <= BoredVariationCount; k++)
        {
            tree.AddChild(plain, (2 * k) - 2);
            tree.AddChild(bored[k - 1], (2 * k) - 1);
        }

        return tree;
    }

    /// <summary>
    /// Open, chomp, swallow, done: the done-eating state starts about 0.6 s after "eating", so it comes
    /// once per meal even when meals follow each other as fast as the game allows (0.8 s). A new meal
    /// may begin from the done-eating state itself.
    /// </summary>
    private static AnimatorState[] AddMeal(AnimatorStateMachine root, AnimatorState idle, Character.RestPose rest)
    {
        var open = root.AddState(DragonStates.EatOpen, DragonClips.EatOpen(rest));
        var chomp = root.AddState(DragonStates.EatChomp, DragonClips.EatChomp(rest));
        var swallow = root.AddState(DragonStates.Swallow, DragonClips.Swallow(rest));
        var done = root.AddState(DragonStates.DoneEating, DragonClips.DoneEating(rest));
        swallow.AddBehaviour(new Swallow());
        done.AddBehaviour(new DoneEating());
        idle.AddTransition(open).When(DragonStates.Eating, AnimatorConditionMode.If).WithDuration(0.06f);
        open.AddTransition(chomp).AfterExitTime(1f).WithDuration(0.03f);
        chomp.AddTransition(swallow).AfterExitTime(1f).WithDuration(0.03f);
        swallow.AddTransition(done).AfterExitTime(1f).WithDuration(0.06f);
        done.AddTransition(open).When(DragonStates.Eating, AnimatorConditionMode.If).WithDuration(0.06f);
        done.AddTransition(idle).AfterExitTime(1f).WithDuration(0.25f);
        return [open, chomp, swallow, done];
    }

    /// <summary>A sub-state machine of two variations; on entry the integer <paramref name="index"/> picks one (0 or 1).</summary>
    private static AnimatorStateMachine AddVariations(AnimatorStateMachine root, string name, string index, string[] names, AnimationClip[] clips, out AnimatorState[] states)
    {
        var machine = root.AddStateMachine(name);
        states = new AnimatorState[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            states[i] = machine.AddState(names[i], clips[i]);
            machine.AddEntryTransition(states[i]).When(index, AnimatorConditionMode.Equals, i);
        }

        return machine;
    }
}
