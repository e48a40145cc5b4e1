/*
 * Compiles one shader variant and feeds it uniforms, keeping the frame-wide values apart from the
 * per-material ones. Each frame calls BeginFrame first, then Use for a material, then Draw for the
 * meshes that wear it. BeginFrame uploads camera, lights, ambient and fog and forgets the last
 * material; Use uploads surface values only when the material changes; Draw relies on whatever
 * those two left set. If the shader did not compile, BeginFrame uploads nothing and Use only tints
 * Raylib's plain shader.
 */
using System;
using System.Numerics;
using Emberling.Engine.Rendering;
using Raylib_cs;
using EngineColor = Emberling.Engine.Core.Color;
using EngineMaterial = Emberling.Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;
using RaylibMesh = Raylib_cs.Mesh;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// One compiled variant of the lit shader (one pattern, with or without point lights) on its own
/// Raylib material, with its uniform locations looked up once. All positions and directions it is
/// given are already in Raylib's space.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    /// <summary>
    /// Multiplied into the linear palette colour by Radiance: a sky channel of 0.5 reaches the
    /// shader as 0.21, a ground channel of 0.5 as 0.15.
    /// </summary>
    private const float SkyAmbientStrength = 0.42f;
    private const float GroundAmbientStrength = 0.3f;

    /// <summary>
    /// Scratch buffers refilled by SetPointLights, so a frame allocates no arrays. Only the first
    /// PointCount entries are current; later ones may hold lights of an earlier frame.
    /// </summary>
    private readonly Vector3[] pointPositions = new Vector3[SceneLighting.MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[SceneLighting.MaxPointLights];
    private readonly float[] pointRanges = new float[SceneLighting.MaxPointLights];
    private readonly Shader shader;
    private readonly bool withPointLights;
    private readonly int viewPosition;
    private readonly int keyDirection;
    private readonly int keyColor;
    private readonly int fillDirection;
    private readonly int fillColor;
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int fogColor;
    private readonly int fogStart;
    private readonly int stageScale;
    private readonly int fogDensity;
    private readonly int pointCount;
    private readonly int pointPositionArray;
    private readonly int pointColorArray;
    private readonly int pointRangeArray;
    private readonly int baseColor;
    private readonly int emissionColor;
    private readonly int patternColor;
    private readonly int patternScale;
    private RaylibMaterial material;
    /// <summary>
    /// The material whose values the shader now holds, compared by reference; null means the next
    /// Use must upload.
    /// </summary>
    private EngineMaterial? current;
    private bool disposed;

    public LitProgram(MaterialPattern pattern, bool withPointLights)
    {
        this.withPointLights = withPointLights;
        shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.FragmentFor(pattern, withPointLights));
        // Raylib hands back its default shader when compiling or linking fails, so comparing ids
        // reveals the failure.
        IsLit = shader.Id != Rlgl.GetShaderIdDefault();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        viewPosition = Location("viewPos");
        keyDirection = Location("keyDirection");
        keyColor = Location("keyColor");
        fillDirection = Location("fillDirection");
        fillColor = Location("fillColor");
        skyAmbient = Location("skyAmbient");
        groundAmbient = Location("groundAmbient");
        fogColor = Location("fogColor");
        fogStart = Location("fogStart");
        stageScale = Location("stageScale");
        fogDensity = Location("fogDensity");
        pointCount = Location("pointCount");
        pointPositionArray = Location("pointPositions");
        pointColorArray = Location("pointColors");
        pointRangeArray = Location("pointRanges");
        baseColor = Location("baseColor");
        emissionColor = Location("emissionColor");
        patternColor = Location("patternColor");
        patternScale = Location("patternScale");
    }

    /// <summary>False when the driver refused the shader and Raylib's plain one stands in.</summary>
    public bool IsLit { get; }

    /// <summary>
    /// Takes the camera position and light directions in the engine's space and converts them here.
    /// Uniforms keep their values between draws, so once per frame is enough for these.
    /// </summary>
    public void BeginFrame(Vector3 cameraPosition, SceneLighting lighting, SkyPalette palette, float fogStartDistance, float stageShare)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Forces an upload at the first Use of the frame, so a property changed on the same
        // material object since the last frame still reaches the shader.
        current = null;
        if (!IsLit)
        {
            return;
        }

        Vec3(viewPosition, RaylibSpace.ToRaylib(cameraPosition));
        Vec3(keyDirection, RaylibSpace.ToRaylib(lighting.Key.Direction));
        Vec3(keyColor, Radiance(lighting.Key.Color, lighting.Key.Intensity));
        Vec3(fillDirection, RaylibSpace.ToRaylib(lighting.Fill.Direction));
        Vec3(fillColor, Radiance(lighting.Fill.Color, lighting.Fill.Intensity));
        Vec3(skyAmbient, Radiance(palette.SkyAmbient, SkyAmbientStrength));
        Vec3(groundAmbient, Radiance(palette.GroundAmbient, GroundAmbientStrength));
        // The horizon colour goes up as stored, without the ToLinear step the light and material
        // colours get.
        Vec3(fogColor, new Vector3(palette.Horizon.R, palette.Horizon.G, palette.Horizon.B));
        Raylib.SetShaderValue(shader, fogStart, fogStartDistance, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, stageScale, stageShare, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, fogDensity, LitShader.FogDensity, ShaderUniformDataType.Float);
        if (withPointLights)
        {
            SetPointLights(lighting);
        }
    }

    /// <summary>Makes the next drawings wear this material (a repeat of the last one costs nothing).</summary>
    public void Use(EngineMaterial engineMaterial)
    {
        // A property edited between two consecutive Use calls with the same object is not seen
        // until another material or a new frame intervenes.
        if (ReferenceEquals(engineMaterial, current))
        {
            return;
        }

        current = engineMaterial;
        if (!IsLit)
        {
            // DrawMesh passes the albedo map's colour to the plain shader, so the base colour
            // still shows; emission and pattern are dropped.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(engineMaterial.BaseColor);
            return;
        }

        var surface = RaylibSpace.ToLinear(engineMaterial.BaseColor);
        // Alpha travels in the fourth component, not linearised but clamped, so 1.3 becomes 1.
        Raylib.SetShaderValue(shader, baseColor, new Vector4(surface, Math.Clamp(engineMaterial.BaseColor.A, 0f, 1f)), ShaderUniformDataType.Vec4);
        Vec3(emissionColor, RaylibSpace.ToLinear(engineMaterial.EmissionColor));
        var marks = RaylibSpace.ToLinear(engineMaterial.PatternColor);
        Raylib.SetShaderValue(shader, patternColor, new Vector4(marks, Math.Clamp(engineMaterial.PatternColor.A, 0f, 1f)), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, patternScale, engineMaterial.PatternScale, ShaderUniformDataType.Float);
    }

    /// <summary>Draws a mesh in the material last given to <see cref="Use"/>; the transform is in Raylib's layout.</summary>
    public void Draw(RaylibMesh mesh, Matrix4x4 raylibTransform) => Raylib.DrawMesh(mesh, material, raylibTransform);

    public void Dispose()
    {
        // A second call must not free the native material again.
        if (disposed)
        {
            return;
        }

        disposed = true;

        // Unloading the material unloads the shader on it as well (never Raylib's default one).
        Raylib.UnloadMaterial(material);
    }

    /// <summary>
    /// Intensity scales the colour after linearising and is not capped: a linear 0.5 at intensity 3
    /// gives 1.5.
    /// </summary>
    private static Vector3 Radiance(EngineColor color, float intensity) => RaylibSpace.ToLinear(color) * intensity;

    /// <summary>
    /// A name with no active uniform in this variant gives -1, and setting a value there does
    /// nothing, so one constructor serves all variants.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    private void Vec3(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    private void SetPointLights(SceneLighting lighting)
    {
        // PointCount must not exceed SceneLighting.MaxPointLights, the length of the buffers.
        for (var i = 0; i < lighting.PointCount; i++)
        {
            var point = lighting.GetPoint(i);
            pointPositions[i] = RaylibSpace.ToRaylib(point.Position);
            pointColors[i] = Radiance(point.Color, point.Intensity);
            pointRanges[i] = point.Range;
        }

        // Sent even when zero; otherwise a frame without point lights would keep the previous
        // frame's count.
        Raylib.SetShaderValue(shader, pointCount, lighting.PointCount, ShaderUniformDataType.Int);
        if (lighting.PointCount > 0)
        {
            Raylib.SetShaderValueV(shader, pointPositionArray, pointPositions, ShaderUniformDataType.Vec3, lighting.PointCount);
            Raylib.SetShaderValueV(shader, pointColorArray, pointColors, ShaderUniformDataType.Vec3, lighting.PointCount);
            Raylib.SetShaderValueV(shader, pointRangeArray, pointRanges, ShaderUniformDataType.Float, lighting.PointCount);
        }
    }
}
