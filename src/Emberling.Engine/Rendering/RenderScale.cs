namespace Emberling.Engine.Rendering;

/// <summary>
/// How finely the host draws the 3D stage: the share of the window's pixels along each side that
/// the stage is drawn at before it is stretched over the window. The canvas always keeps the
/// window's own pixels. Each fixed value is its percentage.
/// </summary>
public enum RenderScale
{
    /// <summary>The host picks the share from the time its frames take, between half and all of the window's pixels along each side.</summary>
    Automatic = 0,

    /// <summary>Every pixel of the window.</summary>
    Full = 100,

    ThreeQuarters = 75,

    Half = 50,
}
