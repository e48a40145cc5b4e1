using System;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Dragons;

/// <summary>Dresses the player's dragon in the skin of the saved skin code: a body material and an eye material per skin.</summary>
public class SkinController : Component
{
    public Material[] skinMaterials = Array.Empty<Material>();
    public Material[] eyeMaterials = Array.Empty<Material>();
    public MeshRenderer[] meshRenderers = Array.Empty<MeshRenderer>();
    public SkinnedMeshRenderer[] skinRenderers = Array.Empty<SkinnedMeshRenderer>();
    public SkinnedMeshRenderer? eyesMesh;

    /// <summary>Puts on the skin of the saved skin code; an unknown code wears the first skin.</summary>
    public void ChangeSkin() => throw new NotImplementedException();

    internal void ApplySkinMaterial(int index) => throw new NotImplementedException();
}
