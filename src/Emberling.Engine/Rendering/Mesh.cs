using System;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>
/// The shape a renderer draws: one of the primitive solids with its sizes, centred on its object's
/// origin. Round shapes stand along the local Y axis (a cone's point is at the top) and a torus
/// lies flat in the local XZ plane, so the desktop layer builds every mesh the same way. A mesh is
/// shared content: many renderers may draw the same one, and it never changes once made.
/// </summary>
public sealed class Mesh
{
    private Mesh(string name, PrimitiveShape shape, float radius, float height, Vector3 boxSize, float tubeRadius, MeshDetail detail)
    {
        if (!Enum.IsDefined(detail))
        {
            throw new ArgumentOutOfRangeException(nameof(detail), detail, "A mesh detail is one of the named levels.");
        }

        Name = name;
        Detail = detail;
        Shape = shape;
        Radius = radius;
        Height = height;
        BoxSize = boxSize;
        TubeRadius = tubeRadius;
        LocalBounds = new Bounds(Vector3.Zero, MeasureSize());
    }

    public string Name { get; }

    public PrimitiveShape Shape { get; }

    /// <summary>Sphere, cylinder, cone and capsule: the radius; torus: from its centre to the middle of its tube.</summary>
    public float Radius { get; }

    /// <summary>Cylinder and cone: the height; capsule: the full height, caps included (never less than its width).</summary>
    public float Height { get; }

    /// <summary>Box only: its size along each local axis.</summary>
    public Vector3 BoxSize { get; }

    /// <summary>Torus only: the radius of the tube.</summary>
    public float TubeRadius { get; }

    /// <summary>How finely the front end tessellates the shape; it does not change its size or bounds.</summary>
    public MeshDetail Detail { get; }

    /// <summary>The smallest box in the object's own space that holds the whole shape.</summary>
    public Bounds LocalBounds { get; }

    public static Mesh Sphere(float radius = 0.5f, string? name = null, MeshDetail detail = MeshDetail.Standard) =>
        new(name ?? nameof(Sphere), PrimitiveShape.Sphere, Positive(radius, nameof(radius)), 0f, Vector3.Zero, 0f, detail);

    public static Mesh Box(Vector3 size, string? name = null)
    {
        Positive(size.X, nameof(size));
        Positive(size.Y, nameof(size));
        Positive(size.Z, nameof(size));
        return new Mesh(name ?? nameof(Box), PrimitiveShape.Box, 0f, 0f, size, 0f, MeshDetail.Standard);
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, string? name = null, MeshDetail detail = MeshDetail.Standard) =>
        new(name ?? nameof(Cylinder), PrimitiveShape.Cylinder, Positive(radius, nameof(radius)), Positive(height, nameof(height)), Vector3.Zero, 0f, detail);

    public static Mesh Cone(float radius = 0.5f, float height = 1f, string? name = null, MeshDetail detail = MeshDetail.Standard) =>
        new(name ?? nameof(Cone), PrimitiveShape.Cone, Positive(radius, nameof(radius)), Positive(height, nameof(height)), Vector3.Zero, 0f, detail);

    /// <summary>A capsule; a height shorter than its width is raised to the width, which makes it a sphere.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, string? name = null, MeshDetail detail = MeshDetail.Standard)
    {
        Positive(radius, nameof(radius));
        Positive(height, nameof(height));
        return new Mesh(name ?? nameof(Capsule), PrimitiveShape.Capsule, radius, MathF.Max(height, 2f * radius), Vector3.Zero, 0f, detail);
    }

    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.15f, string? name = null, MeshDetail detail = MeshDetail.Standard) =>
        new(name ?? nameof(Torus), PrimitiveShape.Torus, Positive(radius, nameof(radius)), 0f, Vector3.Zero, Positive(tubeRadius, nameof(tubeRadius)), detail);

    /// <summary>The same shape and sizes at another level of detail, under the same name (or a new one).</summary>
    public Mesh WithDetail(MeshDetail detail, string? name = null) =>
        new(name ?? Name, Shape, Radius, Height, BoxSize, TubeRadius, detail);

    public override string ToString() => $"{Name} ({Shape})";

    private static float Positive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "A mesh size must be a positive number.");

    private Vector3 MeasureSize()
    {
        var width = 2f * Radius;
        return Shape switch
        {
            PrimitiveShape.Sphere => new Vector3(width),
            PrimitiveShape.Box => BoxSize,
            PrimitiveShape.Torus => new Vector3(2f * (Radius + TubeRadius), 2f * TubeRadius, 2f * (Radius + TubeRadius)),
            _ => new Vector3(width, Height, width),
        };
    }
}
