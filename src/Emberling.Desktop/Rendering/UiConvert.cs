using System;
using Emberling.Engine.Platform;
using Raylib_cs;
using EngineColor = Emberling.Engine.Core.Color;
using UIRect = Emberling.Engine.UI.UIRect;

namespace Emberling.Desktop.Rendering;

/// <summary>From the engine's screen (pixels from the bottom-left, float colours) to Raylib's (from the top-left, bytes).</summary>
internal static class UiConvert
{
    public static Rectangle ToRaylib(UIRect rect) => new(rect.X, Screen.Height - rect.YMax, rect.Width, rect.Height);

    public static Color ToRaylib(EngineColor color) => new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
