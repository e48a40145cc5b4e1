using System;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Game.Progress;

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
    public void ChangeSkin()
    {
        var code = SavedProgress.SkinCode;
        ApplySkinMaterial(code is 1 or 2 or 3 ? code : 0);
    }

    /// <summary>The body and the eyes are dressed separately: a skin without one of them leaves that one as it is.</summary>
    internal void ApplySkinMaterial(int index)
    {
        if (index < skinMaterials.Length)
        {
            var body = skinMaterials[index];
            foreach (var renderer in meshRenderers)
            {
                renderer.Material = body;
            }

            foreach (var renderer in skinRenderers)
            {
                renderer.Material = body;
            }
        }

        if (index < eyeMaterials.Length && eyesMesh != null)
        {
            eyesMesh.Material = eyeMaterials[index];
        }
    }
}
