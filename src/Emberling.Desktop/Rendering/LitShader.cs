using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using EngineMaterial = Emberling.Engine.Rendering.Material;
using RaylibMesh = Raylib_cs.Mesh;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Our lit shader: every variant of it (one per pattern, with and without point lights) compiled
/// once when the window opens, so no drawing ever waits on a compile. Each frame it takes the
/// camera, the lights, the ambient and the fog; each drawing picks the variant its material's
/// pattern needs, the point-light ones only while the scene has point lights.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Distance from the camera, in world units, where the haze begins.</summary>
    public const float FogStart = 14f;

    /// <summary>How quickly the haze thickens past its start: about a quarter at 30 units, a half at 50.</summary>
    public const float FogDensity = 0.02f;

    private static readonly MaterialPattern[] Patterns = Enum.GetValues<MaterialPattern>();

    private readonly LitProgram[] programs = new LitProgram[Patterns.Length * 2];
    private bool withPointLights;
    private LitProgram? current;
    private bool disposed;

    public LitShader()
    {
        foreach (var pattern in Patterns)
        {
            programs[Slot(pattern, withPointLights: false)] = new LitProgram(pattern, withPointLights: false);
            programs[Slot(pattern, withPointLights: true)] = new LitProgram(pattern, withPointLights: true);
        }

        if (!programs[0].IsLit)
        {
            Log.Error("The lit shader did not compile on this graphics driver; the world is drawn in flat colours");
        }
    }

    /// <summary>
    /// Everything that is the same for every drawing of this frame. Call it before the frame's first
    /// drawing; a picture of a lone model is drawn without haze (a far <paramref name="fogStart"/>).
    /// <paramref name="stageScale"/> is the share of the window's pixels along each side that the
    /// drawing has (1 for all of them), so that detail finer than its pixels can fade.
    /// </summary>
    public void BeginFrame(Vector3 cameraPosition, SceneLighting lighting, SkyPalette palette, float fogStart = FogStart, float stageScale = 1f)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(lighting);
        withPointLights = lighting.PointCount > 0;
        current = null;
        foreach (var pattern in Patterns)
        {
            programs[Slot(pattern, withPointLights)].BeginFrame(cameraPosition, lighting, palette, fogStart, stageScale);
        }
    }

    /// <summary>Makes the next drawings wear this material.</summary>
    public void Use(EngineMaterial material)
    {
        ArgumentNullException.ThrowIfNull(material);
        current = programs[Slot(material.Pattern, withPointLights)];
        current.Use(material);
    }

    /// <summary>Draws a mesh in the material last given to <see cref="Use"/>; the transform is in Raylib's layout.</summary>
    public void Draw(RaylibMesh mesh, Matrix4x4 raylibTransform)
    {
        if (current is null)
        {
            throw new InvalidOperationException("A material is given to the lit shader before anything is drawn with it.");
        }

        current.Draw(mesh, raylibTransform);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var program in programs)
        {
            program.Dispose();
        }
    }

    /// <summary>A pattern value the engine does not name draws plain.</summary>
    private static int Slot(MaterialPattern pattern, bool withPointLights) =>
        ((int)pattern < Patterns.Length && pattern >= 0 ? (int)pattern * 2 : 0) + (withPointLights ? 1 : 0);
}
