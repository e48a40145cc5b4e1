using System;
using System.Numerics;

namespace Emberling.Engine.Rendering;

/// <summary>A rigid part: its mesh is drawn once, where its object stands.</summary>
public sealed class MeshRenderer : Renderer
{
    public override int PlacementCount => 1;

    public override Matrix4x4 GetPlacement(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(index, 0);
        return Transform.LocalToWorldMatrix;
    }
}
