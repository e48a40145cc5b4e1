/*
 * Reads a screenshot through Raylib into a managed array, so that tests can measure it after the
 * native memory is freed. Load is the way in, as the constructor is private. Pixels lie row by row
 * from the top-left, at index y * Width + x. The region measures all draw their pixels from
 * Region, which cuts the rectangle to the picture.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Raylib_cs;

namespace Emberling.Desktop.Tests;

/// <summary>A screenshot read back into memory, with the few measures the window tests need.</summary>
internal sealed class Picture
{
    private readonly Color[] pixels;

    private Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Picture Load(string path)
    {
        // Raylib answers a missing file with an empty image rather than an exception, so the check
        // comes first and names the path.
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("the game wrote no screenshot", path);
        }

        var image = Raylib.LoadImage(path);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                // The colours are in native memory that the finally blocks free, so they are
                // copied before the return.
                var copy = new Color[image.Width * image.Height];
                for (var i = 0; i < copy.Length; i++)
                {
                    copy[i] = colors[i];
                }

                return new Picture(image.Width, image.Height, copy);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at (x, y) counted from the top-left, as the file stores it.</summary>
    public Color At(int x, int y) => pixels[(y * Width) + x];

    /// <summary>Perceived brightness, 0..255.</summary>
    public static double Luma(Color c) => (0.2126 * c.R) + (0.7152 * c.G) + (0.0722 * c.B);

    /// <summary>How many different colours a region holds (coarsened to 5 bits a channel, so noise does not count).</summary>
    public int DistinctColors(int left, int top, int width, int height)
    {
        var seen = new HashSet<int>();
        foreach (var c in Region(left, top, width, height))
        {
            // Dropping 3 bits leaves 0..31 a channel, packed into one 15-bit key: (255, 128, 7)
            // becomes 31, 16, 0, which is 32256. Alpha plays no part.
            seen.Add(((c.R >> 3) << 10) | ((c.G >> 3) << 5) | (c.B >> 3));
        }

        return seen.Count;
    }

    /// <summary>The share of a region's pixels for which <paramref name="match"/> holds.</summary>
    public double Share(int left, int top, int width, int height, Func<Color, bool> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var hits = 0;
        var all = 0;
        foreach (var c in Region(left, top, width, height))
        {
            all++;
            if (match(c))
            {
                hits++;
            }
        }

        // A region wholly outside the picture has no pixels; it gives 0 instead of the NaN of 0 /
        // 0.
        return all == 0 ? 0 : hits / (double)all;
    }

    public double MeanLuma(int left, int top, int width, int height)
    {
        var sum = 0.0;
        var all = 0;
        foreach (var c in Region(left, top, width, height))
        {
            sum += Luma(c);
            all++;
        }

        return all == 0 ? 0 : sum / all;
    }

    private IEnumerable<Color> Region(int left, int top, int width, int height)
    {
        // Left -5 with width 20 ends at 15 and starts at 0: 15 columns, not 20.
        var right = Math.Min(Width, left + width);
        var bottom = Math.Min(Height, top + height);
        for (var y = Math.Max(0, top); y < bottom; y++)
        {
            for (var x = Math.Max(0, left); x < right; x++)
            {
                yield return pixels[(y * Width) + x];
            }
        }
    }
}
