using System;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>
/// A part that bends as it is animated, such as a neck or a tail: its mesh is drawn once at each
/// of its bones, so turning the bones bends the part while it wears one set of materials. Without
/// bones it is drawn once where its object stands.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    // An array field, so that a copy of a template gets its own bones pointing into the copy.
    private Transform[] bones = [];

    public int BoneCount => bones.Length;

    public override int PlacementCount => bones.Length > 0 ? bones.Length : 1;

    public Transform GetBone(int index) => bones[index];

    public void SetBones(params ReadOnlySpan<Transform> newBones)
    {
        foreach (var bone in newBones)
        {
            ArgumentNullException.ThrowIfNull(bone, nameof(newBones));
        }

        bones = newBones.ToArray();
    }

    public override Matrix4x4 GetPlacement(int index)
    {
        if (bones.Length == 0)
        {
            ArgumentOutOfRangeException.ThrowIfNotEqual(index, 0);
            return Transform.LocalToWorldMatrix;
        }

        return bones[index].LocalToWorldMatrix;
    }
}
