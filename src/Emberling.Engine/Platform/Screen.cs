using System;

namespace Emberling.Engine.Platform;

/// <summary>The size of the drawing surface in pixels, as the host reports it.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a screen size.");
        }

        Width = width;
        Height = height;
    }
}
