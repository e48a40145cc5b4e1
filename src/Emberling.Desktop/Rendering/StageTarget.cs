using System;
using System.Numerics;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// An off-screen picture of the 3D stage, as large as the window's pixels. The stage is drawn into
/// its lower-left corner at a share of that size (so a change of share allocates nothing), or the
/// window's own stage is copied into all of it; it remembers the share and the camera it holds, so
/// that it can be shown again for as long as that camera has not moved.
/// </summary>
internal sealed class StageTarget : IDisposable
{
    // OpenGL's names for the framebuffers a copy reads from and writes to, and for the colour buffer.
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private RenderTexture2D target;
    private bool loaded;

    /// <summary>The texture's width and height, the window's in pixels.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The share of <see cref="Width"/> and <see cref="Height"/> that the picture fills.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The picture's own size in pixels: the corner of the texture it fills.</summary>
    public int PictureWidth => SharedLength(Width, Scale);

    public int PictureHeight => SharedLength(Height, Scale);

    /// <summary>The camera the picture was taken through, as its view and projection were then.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public bool HoldsPicture { get; private set; }

    public Texture2D Texture => target.Texture;

    /// <summary>The length of <paramref name="full"/> pixels at <paramref name="scale"/>, never under one pixel.</summary>
    public static int SharedLength(int full, float scale) => Math.Max(1, (int)MathF.Round(full * scale));

    /// <summary>Makes the texture the window's size, dropping the picture when the size changes.</summary>
    public void Fit(int width, int height)
    {
        if (loaded && width == Width && height == Height)
        {
            return;
        }

        Unload();
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        loaded = true;
        Width = width;
        Height = height;
    }

    /// <summary>Draws into the picture's corner at <paramref name="scale"/> until <see cref="EndDrawing"/>; the drawing clears it first.</summary>
    public void BeginDrawing(float scale, Matrix4x4 viewProjection)
    {
        Scale = scale;
        ViewProjection = viewProjection;
        HoldsPicture = true;
        Raylib.BeginTextureMode(target);
        Rlgl.Viewport(0, 0, PictureWidth, PictureHeight);
    }

    public static void EndDrawing() => Raylib.EndTextureMode();

    /// <summary>Copies the stage as the window shows it now (before the canvas goes on it) into the whole texture.</summary>
    public void CopyFromWindow(Matrix4x4 viewProjection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);

        // A multisampled window is resolved on the way.
        RlglCopy.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        Scale = 1f;
        ViewProjection = viewProjection;
        HoldsPicture = true;
    }

    /// <summary>Whether the picture still shows what the camera sees: the same view and projection, in a window of the same size.</summary>
    public bool Shows(Matrix4x4 viewProjection, int width, int height) =>
        HoldsPicture && width == Width && height == Height && viewProjection == ViewProjection;

    public void Forget() => HoldsPicture = false;

    public void Dispose() => Unload();

    private void Unload()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(target);
            loaded = false;
        }

        HoldsPicture = false;
    }
}
