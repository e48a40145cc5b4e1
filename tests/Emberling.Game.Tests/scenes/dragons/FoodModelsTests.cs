/*
 * Tests that each food is built under the parent it is given, keeps within its triangle range and
 * is wider than the food before it. The order of FoodModels.Kinds carries the meaning here: sizes
 * must rise along it, and FoodModelKeys.All is matched to it index by index. Template objects
 * serve as parents, so no scene is started.
 */
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Game.Content;
using Emberling.Game.Scenes.Dragons;
using Xunit;
using Xunit.Abstractions;

namespace Emberling.Game.Tests.Scenes.Dragons;

public class FoodModelsTests(ITestOutputHelper output)
{
    [Fact]
    public void EveryFoodIsBuiltUnderItsParentWithinItsBudgetAndEachUnlockIsBigger()
    {
        Assert.Equal(["Rib", "LegPiece", "Fish", "Chicken", "Goat", "Beef"], FoodModels.Kinds);
        var parent = GameObject.CreateTemplate("Holder").Transform;
        // Starting at zero lets the first food pass with any positive size; after that each must
        // be strictly wider than the last, so a new kind has to fit in by size.
        var lastSize = 0f;
        foreach (var kind in FoodModels.Kinds)
        {
            var root = FoodModels.Build(kind, parent);
            var triangles = TriangleCount.Below(root);
            var (size, parts) = Measure(root);
            output.WriteLine($"{kind}: {triangles} triangles, {parts} parts, {size:0.00} across");

            Assert.Same(parent, root.Parent);
            Assert.Equal(kind, root.Name);
            Assert.InRange(triangles, 100, 650);
            Assert.True(size > lastSize, $"{kind} is bigger than the food before it");
            lastSize = size;
        }
    }

    [Fact]
    public void EveryModelKeyContentMayNameBuildsItsFoodInUnlockOrder()
    {
        var parent = GameObject.CreateTemplate("Holder").Transform;
        for (var i = 0; i < FoodModelKeys.All.Count; i++)
        {
            var root = FoodModels.BuildModel(FoodModelKeys.All[i], parent);
            Assert.Equal(FoodModels.Kinds[i], root.Name);
        }

        // BuildModel takes model keys, not kinds, so a name that Build accepts is refused here.
        Assert.Throws<System.ArgumentException>(() => FoodModels.BuildModel("Rib", parent));
    }

    [Fact]
    public void AnUnknownFoodIsRefusedWithItsName()
    {
        var parent = GameObject.CreateTemplate("Holder").Transform;

        var refusal = Assert.Throws<System.ArgumentException>(() => FoodModels.Build("Cake", parent));
        Assert.Contains("'Cake'", refusal.Message, System.StringComparison.Ordinal);
    }

    /// <summary>The widest extent of the food's parts (roughly, by their boxes before turning) as drawn, and how many parts it has.</summary>
    private static (float Size, int Parts) Measure(Transform root)
    {
        var min = new System.Numerics.Vector3(float.MaxValue);
        var max = new System.Numerics.Vector3(float.MinValue);
        var renderers = root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var renderer in renderers)
        {
            var t = renderer.Transform;
            // A part's scale is taken as its full size: one scaled 0.4 wide at 0.3 reaches from
            // 0.1 to 0.5.
            var half = t.LocalScale * 0.5f;
            min = System.Numerics.Vector3.Min(min, t.LocalPosition - half);
            max = System.Numerics.Vector3.Max(max, t.LocalPosition + half);
        }

        var extent = max - min;
        // Height is left out, and the root's scale is applied last because the parts are measured
        // inside it. Extents of 0.5 in X and 0.8 in Z under a root scale of 2 give 1.6.
        return (System.MathF.Max(extent.X, extent.Z) * root.LocalScale.X, renderers.Count);
    }
}
