/*
 * Tests the dragon's animator controller, first on its own and then in a headless scene that is
 * stepped by frames, counted here as sixty to the second. The scene tests start a DragonScene, set
 * a trigger, bool or float on its animator, and watch the current and next state until the
 * expected one comes. Where the outcome depends on a random pick or on the place in the idle
 * blend, a fresh scene is started for each seed or position, so nothing carries over. Note gathers
 * the states a meal passes through, and Pose turns joint placements into text that can be
 * compared.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Game.Character;
using Emberling.Game.Scenes.Dragons;
using Xunit;

namespace Emberling.Game.Tests.Scenes.Dragons;

public class DragonAnimatorTests
{
    [Fact]
    public void TheControllerDefinesExactlyTheParametersTheGameSets()
    {
        var controller = DragonAnimator.CreateController();
        var expected = new Dictionary<string, Engine.Animation.AnimatorParameterKind>
        {
            ["eating"] = Engine.Animation.AnimatorParameterKind.Trigger,
            ["die"] = Engine.Animation.AnimatorParameterKind.Trigger,
            ["win"] = Engine.Animation.AnimatorParameterKind.Bool,
            ["lose"] = Engine.Animation.AnimatorParameterKind.Bool,
            ["damage"] = Engine.Animation.AnimatorParameterKind.Trigger,
            ["attack"] = Engine.Animation.AnimatorParameterKind.Trigger,
            ["attackindex"] = Engine.Animation.AnimatorParameterKind.Integer,
            ["damageindex"] = Engine.Animation.AnimatorParameterKind.Integer,
            ["deathIndex"] = Engine.Animation.AnimatorParameterKind.Integer,
            ["idleState"] = Engine.Animation.AnimatorParameterKind.Float,
        };

        // The equal counts catch a parameter the controller has beyond this list. The loop catches
        // a missing one, whose kind comes back null, and one of the wrong kind. Names are matched
        // as written, so "deathIndex" and "damageindex" keep their different casing.
        Assert.Equal(expected.Count, controller.Parameters.Count);
        foreach (var (name, kind) in expected)
        {
            Assert.Equal(kind, controller.FindParameter(name)?.Kind);
        }
    }

    [Fact]
    public void AMealRunsOpenChompSwallowDoneAndReachesDoneEatingWithinSevenTenthsOfASecond()
    {
        using var scene = DragonScene.Start();
        scene.Host.StepFrames(3);
        Assert.Equal(DragonStates.Idle, scene.Parts.Animator.CurrentStateName);

        scene.Parts.Animator.SetTrigger(DragonStates.Eating);
        // The state before the trigger takes effect goes in first, which is why Idle heads the
        // expected sequence.
        var seen = new List<string> { scene.Parts.Animator.CurrentStateName };
        var frames = 0;
        // A transition towards DoneEating already ends the loop, so the time measured runs to the
        // start of that blend and not to its end.
        while (!scene.Parts.Animator.IsName(DragonStates.DoneEating) && !scene.Parts.Animator.NextStateInfo.IsName(DragonStates.DoneEating))
        {
            scene.Host.StepFrame();
            frames++;
            // A state is noted as soon as a transition towards it begins; when it later becomes
            // the current one, Note drops the repeat.
            Note(seen, scene.Parts.Animator.NextStateInfo.Name);
            Note(seen, scene.Parts.Animator.CurrentStateName);
            Assert.True(frames <= 60, "the done-eating state comes within a second");
        }

        // 42 frames give exactly 0.70 s and pass, 43 give 0.72 s and fail. The limit of 60 inside
        // the loop only keeps a meal that never finishes from running on.
        Assert.True(frames / 60f <= 0.7f, $"done eating after {frames / 60f:0.00} s");
        Assert.Equal([DragonStates.Idle, DragonStates.EatOpen, DragonStates.EatChomp, DragonStates.Swallow, DragonStates.DoneEating], seen);
        scene.RunUntilBodyIn(DragonStates.Idle, 2f);
    }

    [Fact]
    public void MealsAsCloseAsTheGameAllowsEachReachDoneEatingOnce()
    {
        using var scene = DragonScene.Start();
        scene.Host.StepFrames(3);
        var entries = 0;
        var wasDone = false;
        for (var meal = 0; meal < 5; meal++)
        {
            scene.Parts.Animator.SetTrigger(DragonStates.Eating);
            // Meals start 48 frames apart, which is 0.8 s, a little more than the 0.7 s a meal may
            // take to reach DoneEating.
            for (var frame = 0; frame < 48; frame++)
            {
                scene.Host.StepFrame();
                var done = scene.Parts.Animator.IsName(DragonStates.DoneEating) || scene.Parts.Animator.NextStateInfo.IsName(DragonStates.DoneEating);
                // Only the change from not done to done counts, so a state that lasts many frames,
                // first as the next and then as the current one, adds one. The flag is kept from
                // meal to meal, so a state still running when the next meal starts is not counted
                // again.
                entries += done && !wasDone ? 1 : 0;
                wasDone = done;
            }
        }

        Assert.Equal(5, entries);
    }

    /// <summary>
    /// Each row holds a trigger, the integer parameter that tells which variation was picked, and
    /// the variations' full paths. The paths must stand in the order of that integer, because the
    /// test uses it as an index into them.
    /// </summary>
    public static TheoryData<string, string, string[]> Sequences => new()
    {
        { DragonStates.Attack, DragonStates.AttackIndex, ["Attack.AttackBreath", "Attack.AttackPounce"] },
        { DragonStates.Damage, DragonStates.DamageIndex, ["Hit.HitFlinch", "Hit.HitKnock"] },
        { DragonStates.Die, DragonStates.DeathIndex, ["Death.DeathTopple", "Death.DeathSlump"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EachMachinePicksEitherVariationAtRandomAndAttacksAndHitsGoBackToTheIdleWhileDeathsStay(string trigger, string index, string[] variations)
    {
        var seen = new HashSet<string>();
        // One seed shows only one pick, so sixteen scenes are run and both variations must turn up
        // among them.
        for (var seed = 1; seed <= 16; seed++)
        {
            using var scene = DragonScene.Start(seed);
            scene.Host.StepFrames(3);

            scene.Parts.Animator.SetTrigger(trigger);
            // The index is read only once the animator is leaving Idle or has left it, so that it
            // belongs to this trigger's pick.
            scene.Host.RunUntil(() => scene.Parts.Animator.NextStateInfo.State is not null || !scene.Parts.Animator.IsName(DragonStates.Idle), 3, trigger);
            var picked = scene.Parts.Animator.GetInteger(index);
            var state = variations[picked];
            scene.RunUntilBodyIn(state, 0.5f);
            seen.Add(state);
            scene.Host.StepSeconds(2f);

            // Two seconds later a death must still hold its own state, while an attack or a hit
            // must have returned to Idle.
            var expected = trigger == DragonStates.Die ? state : DragonStates.Idle;
            Assert.True(scene.Parts.Animator.IsName(expected), $"{scene.Parts.Animator.CurrentStateInfo.FullPath} instead of {expected}");
        }

        Assert.Equal(variations.Length, seen.Count);
    }

    [Theory]
    [InlineData(DragonStates.Win, DragonStates.Winning)]
    [InlineData(DragonStates.Lose, DragonStates.Losing)]
    public void WinAndLoseBoolsLeadToTheirLoopsAndADeathStillEndsThem(string parameter, string state)
    {
        using var scene = DragonScene.Start();
        scene.Host.StepFrames(3);

        scene.Parts.Animator.SetBool(parameter, true);
        scene.RunUntilBodyIn(state, 0.5f);
        scene.Host.StepSeconds(3f);
        Assert.Equal(state, scene.Parts.Animator.CurrentStateName);

        // The bool is still true here, so the death has to win over the loop that the bool keeps
        // going.
        scene.Parts.Animator.SetTrigger(DragonStates.Die);
        // The scene starts from the default seed, so one particular death can be named. A change
        // in how random numbers are drawn beforehand could change which one is picked.
        scene.RunUntilBodyIn(DragonStates.DeathMachine + "." + DragonStates.Deaths[0], 0.5f);
    }

    [Fact]
    public void EveryBoredVariationMovesTheDragonDifferentlyFromThePlainIdleAndFromEachOther()
    {
        var poses = new List<string>();
        for (var position = 0; position <= 2 * DragonAnimator.BoredVariationCount; position++)
        {
            using var scene = DragonScene.Start();

            // The idle's own behaviour steers the blend; here it is told to hold the position under test.
            scene.Parts.Animator.GetBehaviour<Emberling.Game.Dragons.IdleBehaviour>()!.boredVariation = position;
            scene.Parts.Animator.SetFloat(DragonStates.IdleState, position);
            // Each scene runs for the same time, so the poses are compared at the same moment.
            scene.Host.StepSeconds(0.9f);
            Assert.Equal(DragonStates.Idle, scene.Parts.Animator.CurrentStateName);
            poses.Add(Pose(scene));
        }

        // Even positions are the plain idle; odd ones its three variations, each unlike the rest.
        Assert.Equal(poses[0], poses[2]);
        Assert.Equal(poses[0], poses[4]);
        // Equal poses would fall together in the set, so a count of four shows that no two of them
        // match.
        var distinct = new HashSet<string> { poses[0], poses[1], poses[3], poses[5] };
        Assert.Equal(4, distinct.Count);
    }

    [Fact]
    public void TheBodyClipsNeverTouchWhatTheFaceOrTheGrowthOwns()
    {
        using var scene = DragonScene.Start();
        var growing = scene.Parts.GrowingParts();
        var eye = scene.Find(DragonRig.Head + "/EyeL");
        var rig = scene.Find(DragonRig.Rig);
        // These scales differ from one, so a clip that wrote any scale of its own to these parts
        // would show up below.
        foreach (var part in growing)
        {
            part.LocalScale = new Vector3(1.4f);
        }

        scene.Parts.TailRoot.LocalScale = new Vector3(1.2f);
        // Position 3 is a bored variation, and the meal runs on top of it, so idle and eating
        // clips both get their chance to disturb these parts.
        scene.Parts.Animator.SetFloat(DragonStates.IdleState, 3f);
        scene.Parts.Animator.SetTrigger(DragonStates.Eating);
        scene.Host.StepSeconds(1.5f);

        Assert.All(growing, part => Assert.Equal(new Vector3(1.4f), part.LocalScale));
        Assert.Equal(new Vector3(1.2f), scene.Parts.TailRoot.LocalScale);
        Assert.Equal(Vector3.One, eye.LocalScale);
        Assert.Equal(Quaternion.Identity, rig.LocalRotation);
    }

    private static void Note(List<string> seen, string state)
    {
        // An empty name, as when no transition is running, is skipped, and a state already in the
        // list is not added again. The list therefore keeps first sightings in order, and a return
        // to Idle would leave no trace.
        if (state.Length > 0 && (seen.Count == 0 || seen[^1] != state) && !seen.Contains(state))
        {
            seen.Add(state);
        }
    }

    private static string Pose(DragonScene scene)
    {
        string[] paths = [DragonRig.Body, DragonRig.Head, DragonRig.Jaw, DragonRig.Neck, DragonRig.TailRoot, DragonRig.Tail4, DragonRig.WingLeft];
        var text = new System.Text.StringBuilder();
        foreach (var path in paths)
        {
            var t = scene.Find(path);
            text.Append(FormattableString.Invariant($"{Round(t.LocalPosition)}{Round(t.LocalEulerAngles)};"));
        }

        return text.ToString();
    }

    /// <summary>
    /// Rounding to one decimal hides tiny differences: 12.31 and 12.34 both become 12.3 and count
    /// as the same pose.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 1), MathF.Round(v.Z, 1));
}
