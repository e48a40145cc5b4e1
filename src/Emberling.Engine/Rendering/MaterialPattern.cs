namespace Emberling.Engine.Rendering;

/// <summary>A second colour laid over a material's base colour by the desktop shader.</summary>
public enum MaterialPattern
{
    None,
    Stripes,
    Spots,
    Scales,
}
