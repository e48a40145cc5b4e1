/*
 * Checks the static registry of pictures made from 3D models: lookup by name, replacement and
 * removal, and building a model without touching the live scene. A picture holds a builder that
 * receives a parent transform, and BuildTemplate runs it and returns the root of the tree.
 * Registrations are not tied to a host, so the tests use different names, and Version is only
 * compared with a value read earlier in the same test.
 */
using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Engine.Tests.Rendering;

public class ModelPicturesTests
{
    private static readonly Material Peel = new("Peel", Color.Yellow);

    [Fact]
    public void ARegisteredPictureIsFoundByItsExactSpriteName()
    {
        var view = new PictureView { Width = 128, Height = 96 };
        var picture = ModelPictures.Register("Test.Banana", BuildFruit, view);

        Assert.True(ModelPictures.TryGet("Test.Banana", out var found));
        Assert.Same(picture, found);
        Assert.Equal(view, found.View);
        // Names are matched by case, so a lower-case spelling finds nothing.
        Assert.False(ModelPictures.TryGet("test.banana", out _));
        Assert.False(ModelPictures.TryGet("Test.Nothing", out _));
        Assert.Throws<ArgumentException>(() => ModelPictures.Register(" ", BuildFruit));
    }

    [Fact]
    public void RegisteringTheSamePictureAgainChangesNothingButAnotherViewReplacesIt()
    {
        var first = ModelPictures.Register("Test.Again", BuildFruit);
        var version = ModelPictures.Version;

        // A scene built anew registers its pictures again; that must not draw them again.
        var again = ModelPictures.Register("Test.Again", BuildFruit, PictureView.Default);
        Assert.Same(first, again);
        Assert.Equal(version, ModelPictures.Version);

        // Only the view differs here, and that is enough to make a new picture and raise Version.
        // A reader that remembers Version can tell from it that its drawn pictures are out of
        // date.
        var closer = ModelPictures.Register("Test.Again", BuildFruit, new PictureView { Fill = 1f });
        Assert.NotSame(first, closer);
        Assert.True(ModelPictures.Version > version);
        Assert.True(ModelPictures.TryGet("Test.Again", out var found));
        Assert.Same(closer, found);

        var afterReplace = ModelPictures.Version;
        Assert.True(ModelPictures.Remove("Test.Again"));
        Assert.False(ModelPictures.TryGet("Test.Again", out _));
        Assert.True(ModelPictures.Version > afterReplace);
        // A second removal finds nothing and reports false instead of throwing.
        Assert.False(ModelPictures.Remove("Test.Again"));
    }

    [Fact]
    public void TheModelIsBuiltOutsideTheSceneSoItNeverShowsInTheWorldNorRuns()
    {
        using var host = new HeadlessHost();
        host.Register("stage", 0, _ => new GameObject("Ground").AddComponent<MeshRenderer>().Mesh = Mesh.Cylinder());
        host.LoadScene("stage");
        host.StepFrames(1);
        // Counted after the ground is in the scene, so that any renderer leaking from the template
        // would raise the number.
        var drawnBefore = Renderer.AllEnabled.Count;
        var picture = ModelPictures.Register("Test.Outside", BuildFruit);

        var root = picture.BuildTemplate();
        // The frames give the built model a chance to enter the scene or the draw list before both
        // are checked.
        host.StepFrames(2);

        var fruit = root.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(2, fruit.Count);
        Assert.True(root.IsTemplate);
        Assert.All(fruit, renderer => Assert.DoesNotContain(renderer, Renderer.AllEnabled));
        Assert.Equal(drawnBefore, Renderer.AllEnabled.Count);
        Assert.DoesNotContain(root, SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void ABuilderThatPutsItsModelInTheSceneIsRefusedAndItsModelTakenAway()
    {
        using var host = new HeadlessHost();
        host.Register("stage", 0, _ => { });
        host.LoadScene("stage");
        // This builder ignores the parent it is given, so its object lands in the active scene.
        var picture = ModelPictures.Register("Test.Stray", _ => new GameObject("Stray"));

        var refusal = Assert.Throws<InvalidOperationException>(() => picture.BuildTemplate());
        // The stray object is looked for after a frame has run, once its removal has taken effect.
        host.StepFrames(1);

        Assert.Contains("Test.Stray", refusal.Message, StringComparison.Ordinal);
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    /// <summary>
    /// Builds a fruit of two renderers under the given parent. Passing the parent on is what keeps
    /// the model out of the active scene, and the stem hangs below the fruit, so it follows.
    /// </summary>
    private static GameObject BuildFruit(Transform parent)
    {
        var fruit = new GameObject("Fruit", parent);
        var body = fruit.AddComponent<MeshRenderer>();
        body.Mesh = Mesh.Capsule(0.2f, 1f);
        body.Material = Peel;
        var stem = new GameObject("Stem", fruit.Transform);
        // The capsule is 1 high and ends at 0.5. A stem 0.1 high centred at 0.55 spans 0.5 to 0.6
        // and so stands right on top.
        stem.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        stem.AddComponent<MeshRenderer>().Mesh = Mesh.Cylinder(0.03f, 0.1f);
        return fruit;
    }
}
