using Emberling.Engine.Core;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The colours of the sky dome, all drawn from the camera's background colour: a deeper zenith,
/// a paler horizon (which is also the fog's colour, so far things melt into the sky where they
/// meet it), a hazy ground colour below the horizon, and the two ambient colours the lit shader
/// takes from above and below.
/// </summary>
internal readonly record struct SkyPalette(Color Zenith, Color Horizon, Color Below, Color SkyAmbient, Color GroundAmbient)
{
    /// <summary>The colour behind everything when no camera looks at the world: a soft evening blue.</summary>
    public static readonly Color NoCameraBackground = new(0.36f, 0.52f, 0.72f);

    private static readonly Color White = Color.White;
    private static readonly Color WarmEarth = new(0.42f, 0.33f, 0.24f);

    public static SkyPalette From(Color background)
    {
        var opaque = background.WithAlpha(1f);
        var zenith = Color.Lerp(opaque, Color.Black, 0.18f);
        var horizon = Color.Lerp(opaque, White, 0.38f);
        var below = Color.Lerp(horizon, Color.Lerp(opaque, WarmEarth, 0.5f), 0.18f);
        var skyAmbient = Color.Lerp(opaque, White, 0.45f);
        var groundAmbient = Color.Lerp(WarmEarth, opaque, 0.3f);
        return new SkyPalette(zenith, horizon, below, skyAmbient, groundAmbient);
    }
}
