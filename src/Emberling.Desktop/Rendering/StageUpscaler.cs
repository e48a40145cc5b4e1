using System;
using System.Numerics;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Lays a picture of the stage over the whole window: one drawn at the window's own size pixel for
/// pixel, a smaller one stretched with bilinear filtering, which keeps edges smooth without adding
/// steps of its own. Its sampling never reaches past the picture's last row and column, so nothing
/// of the texture beyond the picture bleeds in along the edges. A contrast-adaptive sharpen was
/// tried here: its four extra reads a pixel cost 3 ms a frame at 1920x1080 on a software renderer,
/// as much as a tenth of the pixels it saves, so the stage is stretched only. The shader is made once.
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

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 first;
        uniform vec2 last;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(texture(texture0, clamp(fragTexCoord, first, last)).rgb, fragColor.a);
        }
        """;

    private readonly Shader shader;
    private readonly int first;
    private readonly int last;
    private bool disposed;

    public StageUpscaler()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        first = Raylib.GetShaderLocation(shader, "first");
        last = Raylib.GetShaderLocation(shader, "last");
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

        // The centres of the picture's first and last pixels, in the texture's coordinates.
        var halfPixel = new Vector2(0.5f / picture.Width, 0.5f / picture.Height);
        Raylib.SetShaderValue(shader, first, halfPixel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, last, new Vector2(across, up) - halfPixel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);

        // A whole stage replaces every pixel under it: without blending a software renderer does
        // not read the window back for each of them.
        var opaque = opacity >= 1f;
        if (opaque)
        {
            Rlgl.DisableColorBlend();
        }

        Quad(texture.Id, across, up, opacity);
        if (opaque)
        {
            Rlgl.EnableColorBlend();
        }

        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.UnloadShader(shader);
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
