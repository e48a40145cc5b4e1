using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Emberling.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// One graphics-card mesh per distinct primitive (shape, sizes and detail), made the first time a
/// renderer shows it and kept until the window closes; its tessellation follows <see cref="MeshBudget"/>. Engine meshes with the same sizes share one card
/// mesh, so every mesh here is unloaded exactly once. After the first sight of an engine mesh its
/// card mesh is found by reference, which costs a frame nothing.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, RaylibMesh> bySight = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Shape, RaylibMesh> byShape = new();
    private bool disposed;

    public int Count => byShape.Count;

    /// <summary>Whether the card mesh of this engine mesh has been made or found already.</summary>
    public bool Has(EngineMesh mesh) => bySight.ContainsKey(mesh);

    public RaylibMesh Get(EngineMesh mesh)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (bySight.TryGetValue(mesh, out var known))
        {
            return known;
        }

        var built = ByShape(mesh, mesh.Detail);
        bySight.Add(mesh, built);
        return built;
    }

    /// <summary>The card mesh of the same shape at another detail (a model's picture draws everything finely); not for per-frame use.</summary>
    public RaylibMesh GetAtDetail(EngineMesh mesh, MeshDetail detail)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return ByShape(mesh, detail);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var mesh in byShape.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        byShape.Clear();
        bySight.Clear();
    }

    private RaylibMesh ByShape(EngineMesh mesh, MeshDetail detail)
    {
        var shape = Shape.Of(mesh, detail);
        if (!byShape.TryGetValue(shape, out var built))
        {
            built = Build(mesh, detail);
            byShape.Add(shape, built);
        }

        return built;
    }

    private static RaylibMesh Build(EngineMesh mesh, MeshDetail detail)
    {
        var budget = MeshBudget.For(mesh.Shape, detail);
        var built = mesh.Shape switch
        {
            PrimitiveShape.Sphere => Raylib.GenMeshSphere(mesh.Radius, budget.Rings, budget.Slices),
            PrimitiveShape.Box => Raylib.GenMeshCube(mesh.BoxSize.X, mesh.BoxSize.Y, mesh.BoxSize.Z),

            // Raylib's cylinder and cone stand on the origin; the engine's are centred on it.
            PrimitiveShape.Cylinder => Lowered(Raylib.GenMeshCylinder(mesh.Radius, mesh.Height, budget.Slices), mesh.Height * 0.5f),
            PrimitiveShape.Cone => Lowered(Raylib.GenMeshCone(mesh.Radius, mesh.Height, budget.Slices), mesh.Height * 0.5f),
            PrimitiveShape.Capsule => Upload(SurfaceOfRevolution.Capsule(mesh.Radius, mesh.Height, budget)),
            PrimitiveShape.Torus => Upload(SurfaceOfRevolution.Torus(mesh.Radius, mesh.TubeRadius, budget)),
            _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh.Shape, "no card mesh is made for this shape"),
        };
        Log.Info($"Mesh made for {mesh} at {detail} detail: {built.VertexCount} vertices, {built.TriangleCount} triangles");
        return built;
    }

    /// <summary>Moves every vertex of a freshly made mesh down, then sends the new positions to the card.</summary>
    private static RaylibMesh Lowered(RaylibMesh mesh, float drop)
    {
        var positions = (Vector3*)mesh.Vertices;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            positions[i].Y -= drop;
        }

        Raylib.UpdateMeshBuffer(mesh, 0, positions, mesh.VertexCount * sizeof(Vector3), 0);
        return mesh;
    }

    private static RaylibMesh Upload(MeshData data)
    {
        // The arrays come from Raylib's own allocator, so that UnloadMesh can free them.
        var mesh = new RaylibMesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(new Span<Vector3>(mesh.Vertices, mesh.VertexCount));
        data.Normals.AsSpan().CopyTo(new Span<Vector3>(mesh.Normals, mesh.VertexCount));
        data.TexCoords.AsSpan().CopyTo(new Span<Vector2>(mesh.TexCoords, mesh.VertexCount));
        data.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>What makes two engine meshes draw the same: the shape, its sizes and its detail (names do not matter; a box has one detail).</summary>
    private readonly record struct Shape(PrimitiveShape Kind, float Radius, float Height, Vector3 BoxSize, float TubeRadius, MeshDetail Detail)
    {
        public static Shape Of(EngineMesh mesh, MeshDetail detail) =>
            new(mesh.Shape, mesh.Radius, mesh.Height, mesh.BoxSize, mesh.TubeRadius, mesh.Shape == PrimitiveShape.Box ? MeshDetail.Standard : detail);
    }
}
