/*
 * Tests the enemy dragon as it is assembled in a scene, with its toon and realistic models, and
 * the skins it can wear. Start builds the dragon on a turned spot, steps one frame and returns the
 * host with the assembly; each test then disposes the host itself. The toon is shown at first, and
 * the theories pick the model under test by its type, switching to it through ChangeModel or
 * AssignEnemyData where it has to be the shown one. The tests of the skin keys need no scene and
 * call EnemySkins directly.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;
using Emberling.Game.Character;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Scenes.Dragons;
using Xunit;

namespace Emberling.Game.Tests.Scenes.Dragons;

public class EnemyDragonTests
{
    /// <summary>Every joint the body's clips move, as paths from a model object.</summary>
    private static readonly string[] AnimatedJoints =
    [
        DragonRig.Body, DragonRig.Chest, DragonRig.Neck, DragonRig.Head, DragonRig.Jaw,
        DragonRig.WingLeft, DragonRig.WingRight,
        DragonRig.LegFrontLeft, DragonRig.LegFrontRight, DragonRig.LegBackLeft, DragonRig.LegBackRight,
        DragonRig.TailRoot, DragonRig.Tail2, DragonRig.Tail3, DragonRig.Tail4,
    ];

    [Fact]
    public void EnemyStandsOnItsSpotFacingAsItDoesWithTheToonShownAndEverythingWired()
    {
        var (host, enemy) = Start();
        // The underscore is a real variable here, and it keeps the host alive until the test ends.
        using var _ = host;

        Assert.Equal(new Vector3(2.4f, 0f, 0f), enemy.Root.Position);
        // The spot is turned by -90 degrees about Y, which must point the dragon along negative X.
        // The small tolerance allows for rounding in the rotation.
        Assert.True(Vector3.Distance(-Vector3.UnitX, enemy.Root.Forward) < 1e-4f, $"faces {enemy.Root.Forward}");
        Assert.True(enemy.Toon.Model.GameObject.ActiveSelf);
        Assert.False(enemy.Realistic.Model.GameObject.ActiveSelf);
        Assert.Equal([enemy.Toon.Model.GameObject, enemy.Realistic.Model.GameObject], enemy.Enemy.models);
        Assert.Same(enemy.Launcher, enemy.Enemy.firingManager);
        Assert.Same(enemy.Hub, enemy.Enemy.enemyEvents);
        Assert.Same(enemy.Animation, enemy.Enemy.animationController);
        Assert.Same(enemy.FirePoint, enemy.Launcher.firePoint);
        Assert.True(enemy.Frame.IsTrigger);
    }

    [Fact]
    public void FireBallsThatTouchTheFrameFindTheEnemyAsWhatTheyHit()
    {
        var (host, enemy) = Start();
        using var _ = host;

        // The search starts at the frame's own object and climbs through its parents, so the frame
        // must stay on or below the object that carries the enemy component.
        Assert.Same(enemy.Enemy, enemy.Frame.GameObject.GetComponentInParent<IDamageable>());

        // The ball leaves in front of the enemy, outside its own box, so it never hits its thrower.
        Assert.True(enemy.FirePoint.Position.X < enemy.Frame.Bounds.Min.X);
    }

    [Theory]
    [InlineData(EnemyModelType.Toon)]
    [InlineData(EnemyModelType.Realistic)]
    public void EachModelHasEveryJointTheClipsMoveAndStaysWithinItsTriangleBudget(EnemyModelType type)
    {
        var (host, enemy) = Start();
        using var _ = host;
        var parts = type == EnemyModelType.Toon ? enemy.Toon : enemy.Realistic;

        foreach (var path in AnimatedJoints)
        {
            Assert.True(parts.Model.Find(path) != null, $"{type} has {path}");
        }

        // The lower bound of one makes a model with nothing to draw fail. Hidden renderers are
        // counted too, so the realistic model need not be shown first.
        Assert.InRange(TriangleCount.Below(parts.Model), 1, 7000);
    }

    [Fact]
    public void TheTwoModelsDifferPlainly()
    {
        var (host, enemy) = Start();
        using var _ = host;

        // The realistic dragon stands taller and reaches further back than the round toon.
        var toon = Extent(enemy.Toon.Model);
        var realistic = Extent(enemy.Realistic.Model);
        // The factor leaves a clear margin: a toon 1.0 high needs a realistic dragon more than 1.3
        // high.
        Assert.True(realistic.Y > toon.Y * 1.3f, $"heights {toon.Y} and {realistic.Y}");
        Assert.True(realistic.Z > toon.Z * 1.3f, $"lengths {toon.Z} and {realistic.Z}");
        Assert.True(enemy.Toon.Hide.BoneCount < enemy.Realistic.Hide.BoneCount);
    }

    [Theory]
    [InlineData(EnemyModelType.Toon)]
    [InlineData(EnemyModelType.Realistic)]
    public void ThrowsAndTheDeathPlayOnTheModelThatShows(EnemyModelType type)
    {
        var (host, enemy) = Start();
        using var _ = host;
        enemy.Enemy.ChangeModel(type);
        var shown = type == EnemyModelType.Toon ? enemy.Toon : enemy.Realistic;
        host.StepFrames(2);
        // Launcher and animation controller must both follow the change of model; with the old
        // animator they would play throws and deaths on the hidden one.
        Assert.Same(shown.Animator, enemy.Launcher.animator);
        Assert.Same(shown.Animator, enemy.Animation.animator);

        var neck = shown.Model.Find(DragonRig.Neck)!;
        var rest = neck.LocalRotation;
        shown.Animator.SetTrigger(DragonStates.Attack);
        var moved = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.StepFrame();
            // The term is 0 for an unchanged rotation, and the absolute value keeps it 0 when the
            // quaternion merely changes sign. The largest value is kept because the neck may be
            // back at rest by the last frame. The threshold of 1e-4 below corresponds to a turn of
            // about 1.6 degrees.
            moved = MathF.Max(moved, 1f - MathF.Abs(Quaternion.Dot(rest, neck.LocalRotation)));
        }

        Assert.True(moved > 1e-4f, "the throw moves the neck");

        enemy.Animation.PlayDead();
        host.StepSeconds(1f);
        // Which death plays is picked at random, so any name in the list will do.
        Assert.Contains(shown.Animator.CurrentStateName, DragonStates.Deaths);
    }

    [Theory]
    [InlineData(EnemyModelType.Toon)]
    [InlineData(EnemyModelType.Realistic)]
    public void TheLevelsSkinCoversTheWholeHideOfTheShownModelAndBringsItsEyes(EnemyModelType type)
    {
        var (host, enemy) = Start();
        using var _ = host;
        var storm = EnemySkins.Create(EnemySkinKeys.Storm);

        // Only the body material is handed over, yet the eyes must end up with this very skin's
        // eye material, so the enemy has to get from the body to the eyes that belong to it.
        enemy.Enemy.AssignEnemyData(new EnemyDragonData("Squall", type, storm.Body, null, 100f, 8f, 2f, 0f, null), 1f);
        host.StepFrame();

        var shown = type == EnemyModelType.Toon ? enemy.Toon : enemy.Realistic;
        Assert.Same(shown.Hide, enemy.Enemy.skinMeshRenderer);
        Assert.Same(storm.Body, shown.Hide.Material);
        Assert.Same(storm.Eyes, shown.Eyes.Material);
        // A skin change is expected to reach the hide and the eyes, so a further skinned renderer
        // on the model would be left in its old material. Adding one to a model makes this loop
        // fail.
        foreach (var renderer in shown.Model.GameObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            Assert.True(ReferenceEquals(renderer, shown.Hide) || ReferenceEquals(renderer, shown.Eyes), $"{renderer.GameObject.Name} would keep the old skin");
        }
    }

    [Fact]
    public void EverySkinKeyMakesItsOwnHideAndEyes()
    {
        // Two skins may share a hide colour if their patterns differ, but eye colours must differ
        // by themselves. Duplicates fall together in the sets, so full counts prove that the skins
        // are distinct.
        var hides = new HashSet<(Color, MaterialPattern)>();
        var eyes = new HashSet<Color>();
        foreach (var key in EnemySkinKeys.All)
        {
            var skin = EnemySkins.Create(key);
            Assert.Equal(key, skin.Name);
            Assert.NotEqual(MaterialPattern.None, skin.Body.Pattern);
            hides.Add((skin.Body.BaseColor, skin.Body.Pattern));
            eyes.Add(skin.Eyes.BaseColor);
        }

        Assert.Equal(EnemySkinKeys.All.Length, hides.Count);
        Assert.Equal(EnemySkinKeys.All.Length, eyes.Count);
        Assert.Contains(MaterialPattern.Stripes, PatternsOf(EnemySkinKeys.All));
        Assert.Contains(MaterialPattern.Spots, PatternsOf(EnemySkinKeys.All));
        Assert.Contains(MaterialPattern.Scales, PatternsOf(EnemySkinKeys.All));
    }

    /// <summary>
    /// Keys are case sensitive, as "Ember" and "ember" show, and both empty and null count as
    /// unknown.
    /// </summary>
    [Theory]
    [InlineData("Ember", true)]
    [InlineData("Storm", true)]
    [InlineData("ember", false)]
    [InlineData("Lava", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyTheSixKeysAreKnownAndAnUnknownOneMakesNoSkin(string? key, bool known)
    {
        Assert.Equal(known, EnemySkinKeys.IsKnown(key));
        // Null is tried on IsKnown only; the other unknown keys must also make Create throw.
        if (!known && key != null)
        {
            Assert.Throws<ArgumentException>(() => EnemySkins.Create(key));
        }
    }

    /// <summary>
    /// Makes each skin anew and keeps repeated patterns, which does no harm because callers only
    /// ask whether a pattern occurs.
    /// </summary>
    private static List<MaterialPattern> PatternsOf(string[] keys)
    {
        var patterns = new List<MaterialPattern>();
        foreach (var key in keys)
        {
            patterns.Add(EnemySkins.Create(key).Body.Pattern);
        }

        return patterns;
    }

    /// <summary>The size of the box around every part's centre, in the model's own units.</summary>
    private static Vector3 Extent(Transform model)
    {
        // Starting from the opposite extremes lets the first placement set both corners. Without
        // any placement the result would be negative infinity, not zero.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var active = model.GameObject.ActiveSelf;
        // The realistic model is hidden at first, so the model is switched on for measuring and
        // put back afterwards as it was.
        model.GameObject.SetActive(true);
        foreach (var renderer in model.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            for (var i = 0; i < renderer.PlacementCount; i++)
            {
                var at = renderer.GetPlacement(i).Translation;
                min = Vector3.Min(min, at);
                max = Vector3.Max(max, at);
            }
        }

        model.GameObject.SetActive(active);
        return max - min;
    }

    /// <summary>
    /// The dragon is built inside the start callback and handed out through the captured variable,
    /// so the callback must have run before the return. Tests see the dragon after its first frame.
    /// </summary>
    private static (HeadlessHost Host, EnemyDragonAssembly Enemy) Start()
    {
        EnemyDragonAssembly? enemy = null;
        var host = GameTestScene.Start(_ =>
        {
            var spot = new GameObject("EnemyArenaSpot").Transform;
            spot.Position = new Vector3(2.4f, 0f, 0f);
            spot.LocalEulerAngles = new Vector3(0f, -90f, 0f);
            enemy = EnemyDragon.Build(spot);
        });
        host.StepFrame();
        return (host, enemy!);
    }
}
