using System;
using System.Numerics;
using Emberling.Engine.Core;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Lays a picture of the stage over the whole window. A picture drawn at the window's own size is
/// copied pixel for pixel. A smaller one is stretched with bilinear filtering and then sharpened
/// the way contrast-adaptive sharpening does it: each pixel is pushed away from its four neighbours
/// one picture pixel off, most where the picture is soft and hardly at all where it already has
/// strong contrast, so the blur of the stretch goes without the dragons' outlines getting halos or
/// their stair-steps standing out. The shaders are compiled once.
/// </summary>
internal sealed class StageUpscaler : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string CopySource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, fragColor.a);
        }
        """;

    private const string SharpenSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec2 limit;
        uniform float peak;
        out vec4 finalColor;

        // Never past the last pixel centre of the picture: the texture goes on beyond it with stale pixels.
        vec3 at(vec2 uv)
        {
            return texture(texture0, clamp(uv, texel * 0.5, limit)).rgb;
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 middle = at(uv);
            vec3 up = at(uv + vec2(0.0, texel.y));
            vec3 down = at(uv - vec2(0.0, texel.y));
            vec3 right = at(uv + vec2(texel.x, 0.0));
            vec3 left = at(uv - vec2(texel.x, 0.0));
            vec3 lowest = min(middle, min(min(up, down), min(left, right)));
            vec3 highest = max(middle, max(max(up, down), max(left, right)));
            vec3 room = clamp(min(lowest, 1.0 - highest) / max(highest, vec3(1.0 / 256.0)), 0.0, 1.0);
            vec3 weight = sqrt(room) * peak;
            vec3 color = (middle + (up + down + left + right) * weight) / (1.0 + 4.0 * weight);
            finalColor = vec4(clamp(color, 0.0, 1.0), fragColor.a);
        }
        """;

    /// <summary>The neighbours' weight at the strongest sharpening, at the floor's half-size picture.</summary>
    private const float StrongestPeak = -0.04f;

    private readonly Shader copy;
    private readonly Shader sharpen;
    private readonly bool sharpenUsable;
    private readonly int texel;
    private readonly int limit;
    private readonly int peak;
    private bool disposed;

    public StageUpscaler()
    {
        copy = Raylib.LoadShaderFromMemory(VertexSource, CopySource);
        sharpen = Raylib.LoadShaderFromMemory(VertexSource, SharpenSource);
        sharpenUsable = sharpen.Id != Rlgl.GetShaderIdDefault();
        if (!sharpenUsable)
        {
            Log.Warning("The stage's sharpening shader did not compile on this graphics driver; a smaller stage is only stretched");
        }

        texel = Raylib.GetShaderLocation(sharpen, "texel");
        limit = Raylib.GetShaderLocation(sharpen, "limit");
        peak = Raylib.GetShaderLocation(sharpen, "peak");
    }

    /// <summary>Lays <paramref name="picture"/> over the window at <paramref name="opacity"/> (1 covers what is there).</summary>
    public void Draw(StageTarget picture, float opacity)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var texture = picture.Texture;
        var whole = picture.PictureWidth == picture.Width && picture.PictureHeight == picture.Height;
        Raylib.SetTextureFilter(texture, whole ? TextureFilter.Point : TextureFilter.Bilinear);
        var across = picture.PictureWidth / (float)picture.Width;
        var up = picture.PictureHeight / (float)picture.Height;
        if (whole || !sharpenUsable)
        {
            Raylib.BeginShaderMode(copy);
        }
        else
        {
            var pixel = new Vector2(1f / picture.Width, 1f / picture.Height);
            Raylib.SetShaderValue(sharpen, texel, pixel, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(sharpen, limit, new Vector2(across, up) - (pixel * 0.5f), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(sharpen, peak, StrongestPeak * SharpeningFor(picture.Scale), ShaderUniformDataType.Float);
            Raylib.BeginShaderMode(sharpen);
        }

        Quad(texture.Id, across, up, opacity);
        Raylib.EndShaderMode();
    }

    /// <summary>How much a picture at <paramref name="scale"/> is sharpened, from none at full size to all at half size.</summary>
    public static float SharpeningFor(float scale) => Math.Clamp((1f - scale) * 2f, 0f, 1f);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.UnloadShader(copy);
        if (sharpenUsable)
        {
            Raylib.UnloadShader(sharpen);
        }
    }

    /// <summary>
    /// The window's rectangle in Raylib's screen units (which a high-density screen scales to its
    /// pixels), carrying the picture's corner of the texture. A texture's rows run from the bottom
    /// up, so the window's top edge takes the picture's top row.
    /// </summary>
    private static void Quad(uint textureId, float across, float up, float opacity)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var alpha = (byte)MathF.Round(Math.Clamp(opacity, 0f, 1f) * 255f);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, alpha);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(0f, up);
        Rlgl.Vertex2f(0f, 0f);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(0f, height);
        Rlgl.TexCoord2f(across, 0f);
        Rlgl.Vertex2f(width, height);
        Rlgl.TexCoord2f(across, up);
        Rlgl.Vertex2f(width, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }
}
