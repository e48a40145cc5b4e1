using System;
using System.Numerics;
using Emberling.Engine.Rendering;
using Emberling.Engine.UI;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// One drawing of a mesh in one pose: the eight world corners of the mesh's box as its renderer
/// placed it. On the screen it covers at most the rectangle around its projected corners.
/// </summary>
internal sealed record DrawnPart(string Name, Vector3[] Corners)
{
    /// <summary>The rectangle around the corners as <paramref name="camera"/> sees them; false when a corner is not in front of it.</summary>
    public bool TryScreenRect(Camera camera, out UIRect rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var inFront = true;
        foreach (var corner in Corners)
        {
            var onScreen = camera.WorldToScreenPoint(corner);
            inFront &= onScreen.Z > camera.NearClipPlane;
            min = Vector2.Min(min, new Vector2(onScreen.X, onScreen.Y));
            max = Vector2.Max(max, new Vector2(onScreen.X, onScreen.Y));
        }

        rect = UIRect.FromCorners(min, max);
        return inFront;
    }

    /// <summary>The part of <paramref name="renderer"/> at its <paramref name="placement"/>, where it is now.</summary>
    public static DrawnPart Of(Renderer renderer, int placement)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var box = renderer.Mesh!.LocalBounds;
        var (min, max) = (box.Min, box.Max);
        var toWorld = renderer.GetPlacement(placement);
        var corners = new Vector3[8];
        for (var i = 0; i < corners.Length; i++)
        {
            var local = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            corners[i] = Vector3.Transform(local, toWorld);
        }

        return new DrawnPart(PartName(renderer, placement), corners);
    }

    /// <summary>A skinned part is named by its bone and the joint that carries it (Tail4/Hide17), any other by its object and its parent.</summary>
    private static string PartName(Renderer renderer, int placement)
    {
        var named = renderer is SkinnedMeshRenderer { BoneCount: > 0 } skinned ? skinned.GetBone(placement) : renderer.Transform;
        return named.Parent is { } parent ? $"{parent.GameObject.Name}/{named.GameObject.Name}" : named.GameObject.Name;
    }
}
