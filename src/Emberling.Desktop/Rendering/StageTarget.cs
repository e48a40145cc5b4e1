using System;
using System.Numerics;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// An off-screen picture of the 3D stage, as large as the window's pixels. The stage is drawn into
/// its lower-left corner at a share of that size (so a change of share allocates nothing), or the
/// stage as the window shows it is copied into all of it, to be kept; a kept picture remembers the
/// camera and the share it was drawn with, so that it is shown again only while those still hold.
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
    private Matrix4x4 keptViewProjection;
    private float keptAt;

    /// <summary>The texture's width and height, the window's in pixels.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The share of <see cref="Width"/> and <see cref="Height"/> that the picture fills.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The picture's own size in pixels: the corner of the texture it fills.</summary>
    public int PictureWidth => SharedLength(Width, Scale);

    public int PictureHeight => SharedLength(Height, Scale);

    public Texture2D Texture => target.Texture;

    /// <summary>A kept picture: the window's stage, copied whole.</summary>
    public bool IsKept { get; private set; }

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
    public void BeginDrawing(float scale)
    {
        Scale = scale;
        IsKept = false;
        Raylib.BeginTextureMode(target);
        Rlgl.Viewport(0, 0, PictureWidth, PictureHeight);
    }

    public static void EndDrawing() => Raylib.EndTextureMode();

    /// <summary>
    /// Keeps the stage as the window shows it now (before the canvas goes on it), copied pixel for
    /// pixel into the whole texture, with the camera it was seen through and the share it was drawn at.
    /// </summary>
    public void Keep(Matrix4x4 viewProjection, float drawnAt)
    {
        Rlgl.DrawRenderBatchActive();
        Copy(from: 0, to: target.Id);
        Scale = 1f;
        IsKept = true;
        keptViewProjection = viewProjection;
        keptAt = drawnAt;
    }

    /// <summary>Puts the kept picture back on the window, pixel for pixel.</summary>
    public void ShowKept()
    {
        Rlgl.DrawRenderBatchActive();
        Copy(from: target.Id, to: 0);
    }

    /// <summary>Whether the kept picture still shows the stage: the same camera, the same share, a window of the same size.</summary>
    public bool StillShows(Matrix4x4 viewProjection, float drawnAt, int width, int height) =>
        IsKept && width == Width && height == Height && drawnAt == keptAt && viewProjection == keptViewProjection;

    public void Dispose() => Unload();

    /// <summary>A copy between two framebuffers of the window's size (0 is the window's); a multisampled window is resolved on the way.</summary>
    private void Copy(uint from, uint to)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        RlglCopy.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    private void Unload()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(target);
            loaded = false;
        }

        IsKept = false;
    }
}
