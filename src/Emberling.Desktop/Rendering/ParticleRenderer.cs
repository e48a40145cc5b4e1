using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Rendering;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Draws every living particle as a soft round dot facing the camera, in the particle's colour and
/// size. The dots are alpha-blended (crumbs and coins must not glow like sparks), tested against the
/// depth of the solid world but not written into it, so dots never cut holes in each other. Dots
/// wholly out of the camera's view are not sent at all.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    private const int DotSize = 64;

    /// <summary>From a square's middle to a corner, in half-sides: the square root of two.</summary>
    private const float CornerReach = 1.41421356f;

    private readonly Texture2D dot;
    private bool disposed;

    public ParticleRenderer()
    {
        dot = MakeSoftDot();
    }

    /// <summary>Draws the particles of every enabled effect; call it inside the 3D pass, after the solid world.</summary>
    /// <param name="frustum">The camera's view in engine space, to leave out the dots it cannot see.</param>
    /// <param name="cameraRight">The camera's right axis, in Raylib's space.</param>
    /// <param name="cameraUp">The camera's up axis, in Raylib's space.</param>
    public void Draw(IReadOnlyList<ParticleEffect> effects, in ViewFrustum frustum, Vector3 cameraRight, Vector3 cameraUp)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(effects);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        for (var i = 0; i < effects.Count; i++)
        {
            DrawEffect(effects[i].Particles, frustum, cameraRight, cameraUp);
        }

        // Flush while the depth writes are still off: the batch draws only now.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.UnloadTexture(dot);
    }

    /// <summary>White with an alpha that falls off smoothly from the middle; the particle's colour tints it.</summary>
    private static Texture2D MakeSoftDot()
    {
        var pixels = new RaylibColor[DotSize * DotSize];
        var middle = (DotSize - 1) * 0.5f;
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var reach = MathF.Sqrt(((x - middle) * (x - middle)) + ((y - middle) * (y - middle))) / (middle + 0.5f);
                var fade = Math.Clamp(1f - reach, 0f, 1f);

                // A full core with a smooth shoulder: reads as a solid crumb up close and as a glow when small.
                var alpha = fade * fade * (3f - (2f * fade));
                pixels[(y * DotSize) + x] = new RaylibColor((byte)255, (byte)255, (byte)255, (byte)MathF.Round(MathF.Min(1f, alpha * 1.6f) * 255f));
            }
        }

        fixed (RaylibColor* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = DotSize,
                Height = DotSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // Mipmaps made on the CPU: a software renderer compiles a shader of its own for the card's
            // first mipmap generation, about a tenth of a second before the first frame.
            var copy = Raylib.ImageCopy(image);
            Raylib.ImageMipmaps(ref copy);
            var texture = Raylib.LoadTextureFromImage(copy);
            Raylib.UnloadImage(copy);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    private void DrawEffect(ReadOnlySpan<Particle> particles, in ViewFrustum frustum, Vector3 cameraRight, Vector3 cameraUp)
    {
        foreach (ref readonly var particle in particles)
        {
            var color = particle.Color;
            if (particle.Size <= 0f || color.A <= 0f)
            {
                continue;
            }

            // The quad faces the camera, so its corners are the farthest it reaches from its middle.
            var half = particle.Size * 0.5f;
            if (!frustum.MaySeeBall(particle.Position, half * CornerReach))
            {
                continue;
            }

            var centre = RaylibSpace.ToRaylib(particle.Position);
            var right = cameraRight * half;
            var up = cameraUp * half;
            var tint = RaylibSpace.ToRaylib(color);

            // Raylib flushes its batch when it is full, and a flush forgets the texture: set it each time.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(dot.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            Corner(centre - right + up, 0f, 0f);
            Corner(centre - right - up, 0f, 1f);
            Corner(centre + right - up, 1f, 1f);
            Corner(centre + right + up, 1f, 0f);
            Rlgl.End();
        }
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
