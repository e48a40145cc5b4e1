/*
 * Checks the material slots of renderers, what copies share with their template, where a skinned
 * mesh is drawn, and which renderers are listed for drawing. Tests that need live objects build
 * them in a scene of a headless host, and templates are made outside it. Materials are compared by
 * reference, so a renderer must hand back the very instance it was given.
 */
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Engine.Tests.Rendering;

public class RendererTests
{
    private static readonly Material Plain = new("Plain", Color.Grey);
    private static readonly Material Gold = new("Gold", Color.Yellow) { Pattern = MaterialPattern.Scales, PatternColor = Color.Red };
    private static readonly Material Eyes = new("Eyes", Color.Black);

    [Fact]
    public void SwappingTheMaterialOfASkinnedRendererReplacesTheFirstSlotAndKeepsTheOthers()
    {
        using var host = new HeadlessHost();
        SkinnedMeshRenderer? body = null;
        host.Register("dragon", 0, _ =>
        {
            body = new GameObject("Body").AddComponent<SkinnedMeshRenderer>();
            body.Mesh = Mesh.Capsule();
            body.SetMaterials(Plain, Eyes);
        });
        host.LoadScene("dragon");

        // Material stands for slot 0 only, so setting it must leave the count at 2 and the eyes in
        // slot 1.
        body!.Material = Gold;

        Assert.Same(Gold, body.Material);
        Assert.Equal(2, body.MaterialCount);
        Assert.Same(Eyes, body.GetMaterial(1));
    }

    [Fact]
    public void SettingAMaterialOnARendererWithoutAnyGivesItOneAndNoneClearsThemAll()
    {
        // This renderer has no object and no materials. Setting one creates the first slot, and
        // setting null empties the list instead of leaving a slot that holds null.
        var renderer = new MeshRenderer();

        renderer.Material = Gold;
        Assert.Equal(1, renderer.MaterialCount);
        Assert.Same(Gold, renderer.Material);

        renderer.Material = null;
        Assert.Equal(0, renderer.MaterialCount);
        Assert.Null(renderer.Material);
    }

    [Fact]
    public void SwappingACopysMaterialLeavesTheTemplateAndOtherCopiesAlone()
    {
        using var host = new HeadlessHost();
        SkinnedMeshRenderer? first = null;
        SkinnedMeshRenderer? second = null;
        var template = GameObject.CreateTemplate("Enemy");
        var templateRenderer = template.AddComponent<SkinnedMeshRenderer>();
        templateRenderer.Material = Plain;
        host.Register("arena", 0, _ =>
        {
            // Instantiating a component copies the object it sits on and returns the matching
            // component of the copy.
            first = EngineObject.Instantiate(templateRenderer);
            second = EngineObject.Instantiate(templateRenderer);
        });
        host.LoadScene("arena");

        // If copies shared one list of materials, this swap would show up in the template and in
        // the second copy.
        first!.Material = Gold;

        Assert.Same(Plain, templateRenderer.Material);
        Assert.Same(Plain, second!.Material);
    }

    [Fact]
    public void SkinnedRendererIsDrawnOnceAtEachBoneAndACopysBonesAreItsOwn()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Tail");
        var root = new GameObject("Root", template.Transform);
        var tip = new GameObject("Tip", root.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var tail = template.AddComponent<SkinnedMeshRenderer>();
        // Both bones lie below the template's own object, so copying the object copies them as
        // well, and the copy's references have to be redirected to the new bones.
        tail.SetBones(root.Transform, tip.Transform);
        SkinnedMeshRenderer? copy = null;
        host.Register("dragon", 0, _ =>
        {
            copy = EngineObject.Instantiate(tail);
            // Only the copy moves. Its root bone has no offset and lands at (5, 0, 0), and the
            // tip, 1 behind it, at (5, 0, -1). Bones still pointing into the template would stay
            // near the origin.
            copy.Transform.Position = new Vector3(5f, 0f, 0f);
        });
        host.LoadScene("dragon");

        Assert.Equal(2, copy!.PlacementCount);
        Assert.True(copy.GetBone(1).IsChildOf(copy.Transform), "the copy's bones belong to the copy");
        Assert.Equal(new Vector3(5f, 0f, 0f), copy.GetPlacement(0).Translation);
        Assert.Equal(new Vector3(5f, 0f, -1f), copy.GetPlacement(1).Translation);
    }

    [Fact]
    public void OnlyRenderersOnActiveObjectsAreListedForDrawing()
    {
        using var host = new HeadlessHost();
        MeshRenderer? shown = null;
        MeshRenderer? pooled = null;
        host.Register("food", 0, _ =>
        {
            shown = new GameObject("Plate").AddComponent<MeshRenderer>();
            var food = new GameObject("Fish");
            pooled = food.AddComponent<MeshRenderer>();
            // The object is switched off after the renderer was added, so the renderer must drop
            // off the list or never get on it by the end of loading.
            food.SetActive(false);
        });
        host.LoadScene("food");

        Assert.Contains(shown, Renderer.AllEnabled);
        Assert.DoesNotContain(pooled, Renderer.AllEnabled);

        // The two now trade places, one through its object and the other through its Enabled flag,
        // and the list must follow without a frame being stepped.
        pooled!.GameObject.SetActive(true);
        shown!.Enabled = false;

        Assert.Contains(pooled, Renderer.AllEnabled);
        Assert.DoesNotContain(shown, Renderer.AllEnabled);
    }
}
