using System;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Turns a model's picture, drawn large without multisampling, into the texture a card shows:
/// each block of pixels averaged into one (so edges come out smooth), weighted by coverage so the
/// clear background does not darken them, the colour of the edge spread into the clear pixels
/// beside it (so filtering never pulls in black), and a chain of halved sizes for trilinear
/// filtering. Pixels are RGBA, 8 bits a channel, colour not multiplied by alpha.
/// </summary>
internal static class PictureImage
{
    private const int Channels = 4;

    /// <summary>The picture at a <paramref name="factor"/>th of the size; <paramref name="bottomUp"/> turns rows read back from OpenGL (bottom row first) the right way up.</summary>
    public static byte[] Reduce(ReadOnlySpan<byte> pixels, int width, int height, int factor, bool bottomUp)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(factor, 1);
        if (width % factor != 0 || height % factor != 0 || pixels.Length != width * height * Channels)
        {
            throw new ArgumentException($"A {width}x{height} picture cannot be cut into blocks of {factor}.", nameof(pixels));
        }

        var outWidth = width / factor;
        var outHeight = height / factor;
        var reduced = new byte[outWidth * outHeight * Channels];
        for (var y = 0; y < outHeight; y++)
        {
            var targetRow = bottomUp ? outHeight - 1 - y : y;
            for (var x = 0; x < outWidth; x++)
            {
                AverageBlock(pixels, width, x * factor, y * factor, factor, reduced.AsSpan(((targetRow * outWidth) + x) * Channels, Channels));
            }
        }

        BleedIntoClear(reduced, outWidth, outHeight);
        return reduced;
    }

    /// <summary>The picture followed by each halving down to one pixel, as one block of levels (largest first), and how many levels there are.</summary>
    public static (byte[] Levels, int Count) WithMipmaps(byte[] picture, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var count = 1;
        var total = picture.Length;
        for (int w = width, h = height; w > 1 || h > 1; count++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * Channels;
        }

        var levels = new byte[total];
        picture.CopyTo(levels, 0);
        var offset = 0;
        for (int level = 1, w = width, h = height; level < count; level++)
        {
            var nextWidth = Math.Max(1, w / 2);
            var nextHeight = Math.Max(1, h / 2);
            var source = levels.AsSpan(offset, w * h * Channels);
            var target = levels.AsSpan(offset + source.Length, nextWidth * nextHeight * Channels);
            Halve(source, w, h, target, nextWidth, nextHeight);
            BleedIntoClear(target, nextWidth, nextHeight);
            offset += source.Length;
            w = nextWidth;
            h = nextHeight;
        }

        return (levels, count);
    }

    /// <summary>Averages a square block: colour weighted by alpha, so a half-covered pixel keeps the model's colour at half strength.</summary>
    private static void AverageBlock(ReadOnlySpan<byte> pixels, int width, int left, int top, int size, Span<byte> target)
    {
        float red = 0f, green = 0f, blue = 0f, alpha = 0f;
        for (var y = top; y < top + size; y++)
        {
            for (var x = left; x < left + size; x++)
            {
                var at = ((y * width) + x) * Channels;
                var a = pixels[at + 3];
                red += pixels[at] * a;
                green += pixels[at + 1] * a;
                blue += pixels[at + 2] * a;
                alpha += a;
            }
        }

        Store(target, red, green, blue, alpha, size * size);
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int targetWidth, int targetHeight)
    {
        for (var y = 0; y < targetHeight; y++)
        {
            for (var x = 0; x < targetWidth; x++)
            {
                float red = 0f, green = 0f, blue = 0f, alpha = 0f;
                var samples = 0;
                for (var dy = 0; dy < 2; dy++)
                {
                    for (var dx = 0; dx < 2; dx++)
                    {
                        var sx = Math.Min((2 * x) + dx, width - 1);
                        var sy = Math.Min((2 * y) + dy, height - 1);
                        var at = ((sy * width) + sx) * Channels;
                        var a = source[at + 3];
                        red += source[at] * a;
                        green += source[at + 1] * a;
                        blue += source[at + 2] * a;
                        alpha += a;
                        samples++;
                    }
                }

                Store(target.Slice(((y * targetWidth) + x) * Channels, Channels), red, green, blue, alpha, samples);
            }
        }
    }

    private static void Store(Span<byte> target, float red, float green, float blue, float alpha, int samples)
    {
        if (alpha <= 0f)
        {
            target.Clear();
            return;
        }

        target[0] = ToByte(red / alpha);
        target[1] = ToByte(green / alpha);
        target[2] = ToByte(blue / alpha);
        target[3] = ToByte(alpha / samples);
    }

    /// <summary>Gives every clear pixel next to a coloured one the average colour of those neighbours (still clear), twice over.</summary>
    private static void BleedIntoClear(Span<byte> pixels, int width, int height)
    {
        var copy = pixels.ToArray();
        for (var pass = 0; pass < 2; pass++)
        {
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var at = ((y * width) + x) * Channels;
                    if (copy[at + 3] == 0)
                    {
                        BleedPixel(copy, pixels, width, height, x, y);
                    }
                }
            }

            pixels.CopyTo(copy);
        }
    }

    private static void BleedPixel(byte[] from, Span<byte> to, int width, int height, int x, int y)
    {
        int red = 0, green = 0, blue = 0, count = 0;
        for (var ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
        {
            for (var nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
            {
                var at = ((ny * width) + nx) * Channels;

                // A neighbour counts once it has colour of its own or from the pass before.
                if (from[at + 3] > 0 || (from[at] | from[at + 1] | from[at + 2]) != 0)
                {
                    red += from[at];
                    green += from[at + 1];
                    blue += from[at + 2];
                    count++;
                }
            }
        }

        if (count > 0)
        {
            var target = ((y * width) + x) * Channels;
            to[target] = (byte)(red / count);
            to[target + 1] = (byte)(green / count);
            to[target + 2] = (byte)(blue / count);
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
}
