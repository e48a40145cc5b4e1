using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Raylib_cs;
using EngineColor = Emberling.Engine.Core.Color;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The sky behind the world: one screen-filling quad whose shader turns each pixel into the
/// direction it looks in, so the horizon sits where the camera's horizon really is (tilting the
/// camera moves it), with a deeper zenith, a hazy band below, and a soft glow where the key light
/// comes from. The quad is given in clip space, so it fills the window at any size or pixel density.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        out vec2 screenPoint;

        void main()
        {
            screenPoint = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 screenPoint;
        out vec4 finalColor;

        uniform vec3 ahead;
        uniform vec3 across;
        uniform vec3 upward;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 below;
        uniform vec3 towardSun;
        uniform vec3 sunGlow;

        void main()
        {
            vec3 look = normalize(ahead + screenPoint.x * across + screenPoint.y * upward);
            float height = look.y;
            vec3 color = height >= 0.0
                ? mix(horizon, zenith, pow(smoothstep(0.0, 1.0, height), 0.55))
                : mix(horizon, below, smoothstep(0.0, 0.2, -height));
            float sun = max(dot(look, towardSun), 0.0);
            color += sunGlow * (pow(sun, 8.0) * 0.25 + pow(sun, 64.0) * 0.35) * smoothstep(-0.05, 0.1, height);
            finalColor = vec4(color, 1.0);
        }
        """;

    private const float DegreesToRadians = MathF.PI / 180f;

    private readonly Shader shader;
    private readonly bool usable;
    private readonly int ahead;
    private readonly int across;
    private readonly int upward;
    private readonly int zenith;
    private readonly int horizon;
    private readonly int below;
    private readonly int towardSun;
    private readonly int sunGlow;
    private bool disposed;

    public SkyRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        usable = shader.Id != Rlgl.GetShaderIdDefault();
        if (!usable)
        {
            Log.Warning("The sky shader did not compile on this graphics driver; the sky is one plain colour");
        }

        ahead = Raylib.GetShaderLocation(shader, "ahead");
        across = Raylib.GetShaderLocation(shader, "across");
        upward = Raylib.GetShaderLocation(shader, "upward");
        zenith = Raylib.GetShaderLocation(shader, "zenith");
        horizon = Raylib.GetShaderLocation(shader, "horizon");
        below = Raylib.GetShaderLocation(shader, "below");
        towardSun = Raylib.GetShaderLocation(shader, "towardSun");
        sunGlow = Raylib.GetShaderLocation(shader, "sunGlow");
    }

    /// <summary>Paints the sky over the whole screen (the screen must have been cleared, and no 3D mode be open).</summary>
    public void Draw(Camera camera, SkyPalette palette, DirectionalLight key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!usable)
        {
            return;
        }

        // The sky only cares which way each pixel looks, so it works in engine space throughout.
        var rotation = camera.Transform.Rotation;
        var halfHeight = MathF.Tan(camera.EffectiveFieldOfView * 0.5f * DegreesToRadians);
        SetVec3(ahead, Vector3.Transform(Vector3.UnitZ, rotation));
        SetVec3(across, Vector3.Transform(Vector3.UnitX, rotation) * (halfHeight * Camera.Aspect));
        SetVec3(upward, Vector3.Transform(Vector3.UnitY, rotation) * halfHeight);
        SetColor(zenith, palette.Zenith);
        SetColor(horizon, palette.Horizon);
        SetColor(below, palette.Below);
        SetVec3(towardSun, -key.Direction);
        SetVec3(sunGlow, new Vector3(key.Color.R, key.Color.G, key.Color.B) * MathF.Min(key.Intensity, 1.5f));

        Raylib.BeginShaderMode(shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (usable)
        {
            Raylib.UnloadShader(shader);
        }
    }

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    private void SetColor(int location, EngineColor color) => SetVec3(location, new Vector3(color.R, color.G, color.B));
}
