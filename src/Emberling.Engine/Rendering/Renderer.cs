using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>
/// Draws a mesh with materials. The first material paints the mesh; any further ones are drawn
/// over it in order, as extra passes. Materials are swapped at run time (skins, an enemy's hide)
/// by setting <see cref="Material"/> or <see cref="SetMaterials"/>. A renderer is drawn while it
/// is enabled on an active object and has a mesh.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly EnabledRegistry<Renderer> Registry = new();

    private Material[] materials = [];

    /// <summary>Every renderer enabled on an active object, for the desktop layer to draw.</summary>
    public static IReadOnlyList<Renderer> AllEnabled => Registry.Items;

    public Mesh? Mesh { get; set; }

    /// <summary>The first material. Setting it replaces the first slot (making one if there is none); none clears every slot.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null)
            {
                materials = [];
            }
            else if (materials.Length == 0)
            {
                materials = [value];
            }
            else
            {
                materials[0] = value;
            }
        }
    }

    public int MaterialCount => materials.Length;

    public bool IsVisible => IsActiveAndEnabled && Mesh is not null;

    /// <summary>How many times the mesh is drawn: once per placement given by <see cref="GetPlacement"/>.</summary>
    public abstract int PlacementCount { get; }

    public Material GetMaterial(int index) => materials[index];

    public void SetMaterial(int index, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        materials[index] = material;
    }

    /// <summary>Replaces every slot with the given materials, in order.</summary>
    public void SetMaterials(params ReadOnlySpan<Material> newMaterials)
    {
        foreach (var material in newMaterials)
        {
            ArgumentNullException.ThrowIfNull(material, nameof(newMaterials));
        }

        materials = newMaterials.ToArray();
    }

    /// <summary>The object-to-world matrix of one drawing of the mesh (System.Numerics convention: a point times the matrix).</summary>
    public abstract Matrix4x4 GetPlacement(int index);

    protected sealed override void OnEnable() => Registry.Add(this);

    protected sealed override void OnDisable() => Registry.Remove(this);
}
