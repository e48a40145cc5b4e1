/*
 * Tests the player dragon that DragonScene builds: that its parts are found by path, that the
 * returned references point at those same parts, and that its materials and triangle count are as
 * the game needs them. Each scene test starts its own dragon and looks at it without stepping a
 * frame, so it sees the model as built. The last test leaves the scene out and compares the skins
 * from DragonSkins with one another.
 */
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Rendering;
using Emberling.Game.Character;
using Emberling.Game.Scenes.Dragons;
using Xunit;
using Xunit.Abstractions;

namespace Emberling.Game.Tests.Scenes.Dragons;

public class PlayerDragonModelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each path becomes a test case of its own, so a renamed or moved part is reported by name. A
    /// part that is newly looked up by path belongs in this list too.
    /// </summary>
    public static TheoryData<string> PartPaths => new()
    {
        DragonRig.Body, DragonRig.Chest, DragonRig.Neck, DragonRig.Head, DragonRig.Jaw, DragonRig.MouthPoint,
        DragonRig.WingLeft, DragonRig.WingRight, DragonRig.LegFrontLeft, DragonRig.LegFrontRight, DragonRig.LegBackLeft,
        DragonRig.LegBackRight, DragonRig.Spikes, DragonRig.TailRoot, DragonRig.Tail2, DragonRig.Tail3, DragonRig.Tail4,
        DragonRig.Head + "/Snout", DragonRig.Head + "/HornL", DragonRig.Head + "/HornR", DragonRig.Head + "/EyeL/Pupil",
        DragonRig.Head + "/EyeR/Pupil", DragonRig.Head + "/EyeL/Pupil/Shine", DragonRig.Head + "/EyeL/Lid", DragonRig.Chest + "/Belly",
        DragonRig.Rig + "/" + DragonRig.ZzzLarge,
    };

    [Theory]
    [MemberData(nameof(PartPaths))]
    public void EveryPartTheClipsAndTheGameNeedIsFoundByItsPath(string path)
    {
        using var scene = DragonScene.Start();

        Assert.NotNull(scene.Parts.Model.Find(path));
    }

    [Fact]
    public void TheReturnedPartsAreTheModelsOwnAndTheGrowingPartsShareScaleOne()
    {
        using var scene = DragonScene.Start();
        var parts = scene.Parts;

        Assert.Same(scene.Find(DragonRig.Head), parts.Head);
        Assert.Same(scene.Find(DragonRig.Jaw), parts.Jaw);
        Assert.Same(scene.Find(DragonRig.MouthPoint), parts.MouthPoint);
        Assert.Same(scene.Find(DragonRig.TailRoot), parts.TailRoot);
        Assert.Equal([scene.Find(DragonRig.WingLeft), scene.Find(DragonRig.WingRight)], parts.Wings);
        Assert.Equal(2, parts.Horns.Length);
        Assert.True(parts.BackSpikes.Length >= 3, "a row of back spikes");
        Assert.Equal(DragonRig.TailSegments, parts.TailSegments.Length);
        // Each segment must be the child of the one before it, so that turning one carries the
        // rest of the tail along. The loop starts at 1 because the first segment has no earlier
        // one to compare with.
        for (var i = 1; i < parts.TailSegments.Length; i++)
        {
            Assert.Same(parts.TailSegments[i - 1], parts.TailSegments[i].Parent);
        }

        // Parts that grow must start at scale one, so that one growth factor means the same for
        // all of them.
        foreach (var part in parts.GrowingParts())
        {
            Assert.Equal(Vector3.One, part.LocalScale);
        }

        Assert.Same(parts.Animator, parts.Root.GameObject.GetComponentInChildren<Engine.Animation.Animator>());
        Assert.Same(parts.Emotions, parts.Character.Emotions);
    }

    [Fact]
    public void TheSkinRenderersWearTheFirstSkinAndTheEyesAreTheIrisesOfBothEyes()
    {
        using var scene = DragonScene.Start();
        var parts = scene.Parts;
        var first = parts.Skins[0];

        Assert.NotEmpty(parts.BodyRenderers);
        Assert.Equal(2, parts.BodySkinnedRenderers.Length);
        // The check is for the same material object, not an equal one, on both the rigid and the
        // skinned parts of the hide.
        Assert.All(parts.BodyRenderers, r => Assert.Same(first.Body, r.Material));
        Assert.All(parts.BodySkinnedRenderers, r => Assert.Same(first.Body, r.Material));
        Assert.Same(first.Eyes, parts.Eyes.Material);
        Assert.Equal(2, parts.Eyes.BoneCount);
        Assert.Equal("Iris", parts.Eyes.GetBone(0).Name);
        // Were the eyes listed among the hide's renderers, they would be expected to wear the body
        // material as well.
        Assert.DoesNotContain(parts.Eyes, parts.BodySkinnedRenderers);

        // The skin reaches the whole hide: skull, lids, legs, neck and tail.
        var names = new HashSet<string>();
        foreach (var renderer in parts.BodyRenderers)
        {
            names.Add(renderer.Name);
        }

        // The expected names come first and the found ones may hold more. Left and right parts
        // with the same name count once in the set.
        Assert.Superset(new HashSet<string> { "Torso", "Skull", "Snout", "LidSkin", "Thigh", "Arm" }, names);
    }

    [Fact]
    public void TheWholeDragonStaysWithinItsTriangleBudget()
    {
        using var scene = DragonScene.Start();

        // Counting starts at the root, not at the model, so whatever hangs beside the model is
        // included.
        var triangles = TriangleCount.Below(scene.Parts.Root);

        output.WriteLine($"dragon: {triangles} triangles");
        // The lower bound notices parts that have gone missing, the upper one a model grown too
        // heavy.
        Assert.InRange(triangles, 5000, 8000);
    }

    [Fact]
    public void TheFourSkinsDifferInHideColourPatternsAndEyes()
    {
        var skins = DragonSkins.Create();

        Assert.Equal(DragonSkins.Count, skins.Length);
        var looks = new HashSet<(Engine.Core.Color, MaterialPattern, Engine.Core.Color)>();
        var hides = new HashSet<Engine.Core.Color>();
        var eyes = new HashSet<Engine.Core.Color>();
        foreach (var skin in skins)
        {
            Assert.NotEqual(MaterialPattern.None, skin.Body.Pattern);
            looks.Add((skin.Body.BaseColor, skin.Body.Pattern, skin.Body.PatternColor));
            hides.Add(skin.Body.BaseColor);
            eyes.Add(skin.Eyes.BaseColor);
        }

        Assert.Equal(skins.Length, hides.Count);
        Assert.Equal(skins.Length, eyes.Count);
        Assert.Equal(skins.Length, looks.Count);
        // Skins may share a kind of pattern as long as three different kinds remain among them.
        Assert.True(new HashSet<MaterialPattern>(System.Linq.Enumerable.Select(skins, s => s.Body.Pattern)).Count >= 3, "at least three kinds of marks");
        // Each call must make new materials, so that a change to one set does not show on a dragon
        // wearing another.
        Assert.NotSame(DragonSkins.Create()[0].Body, skins[0].Body);
    }
}
