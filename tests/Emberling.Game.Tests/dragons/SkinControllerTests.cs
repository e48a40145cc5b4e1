/*
 * Checks how a skin number becomes materials on the dragon's body parts and eyes. ChangeSkin reads
 * the number from SavedProgress.SkinCode, so the code must be saved before the call, while
 * ApplySkinMaterial takes it directly. Body and eyes are dressed independently: if one has no
 * material or mesh, the other still changes.
 */
using Emberling.Engine.Rendering;
using Emberling.Game.Dragons;
using Emberling.Game.Progress;
using Xunit;

namespace Emberling.Game.Tests.Dragons;

public class SkinControllerTests
{
    /// <summary>
    /// Codes 0 to 3 pick the skin of that number; anything outside falls back to skin 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void TheSavedSkinCodeDressesEveryBodyPartAndTheEyes(int code, int skin)
    {
        using var scene = AnimatedDragonScene.Start();
        var parts = scene.Parts;
        // Dresses the dragon in another skin first when code 0 is tested, so skin 0 has to be put
        // on by the second change.
        SavedProgress.SkinCode = code == 0 ? 1 : 0;
        parts.SkinController.ChangeSkin();

        SavedProgress.SkinCode = code;
        parts.SkinController.ChangeSkin();

        Assert.All(parts.BodyRenderers, r => Assert.Same(parts.Skins[skin].Body, r.Material));
        Assert.All(parts.BodySkinnedRenderers, r => Assert.Same(parts.Skins[skin].Body, r.Material));
        Assert.Same(parts.Skins[skin].Eyes, parts.Eyes.Material);
    }

    [Fact]
    public void ASkinWithoutABodyMaterialChangesOnlyTheEyes()
    {
        using var scene = AnimatedDragonScene.Start();
        var parts = scene.Parts;
        var controller = parts.SkinController;
        // Only two body materials remain, so code 3 finds none and the body keeps skin 1.
        controller.skinMaterials = [parts.Skins[0].Body, parts.Skins[1].Body];
        SavedProgress.SkinCode = 1;
        controller.ChangeSkin();

        SavedProgress.SkinCode = 3;
        controller.ChangeSkin();

        Assert.All(parts.BodyRenderers, r => Assert.Same(parts.Skins[1].Body, r.Material));
        Assert.Same(parts.Skins[3].Eyes, parts.Eyes.Material);
    }

    [Fact]
    public void WithoutEyesTheBodyIsStillDressed()
    {
        using var scene = AnimatedDragonScene.Start();
        var controller = scene.Parts.SkinController;
        controller.eyesMesh = null;

        controller.ApplySkinMaterial(2);

        Assert.Same(scene.Parts.Skins[2].Body, scene.Parts.BodyRenderers[0].Material);
        // The detached eyes keep skin 0, while the body went to skin 2.
        Assert.Same(scene.Parts.Skins[0].Eyes, scene.Parts.Eyes.Material);
    }
}
