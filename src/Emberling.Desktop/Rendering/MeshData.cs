using System.Numerics;

namespace Emberling.Desktop.Rendering;

/// <summary>A triangle mesh built on the CPU, before it goes to the graphics card: front faces wind counter-clockwise seen from outside (Raylib's convention).</summary>
internal sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] TexCoords { get; }

    /// <summary>Three per triangle.</summary>
    public ushort[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;
}
