namespace Emberling.Engine.UI;

/// <summary>
/// Where a fill starts. A horizontal fill starts at <see cref="Left"/> or <see cref="Right"/>, a
/// vertical one at <see cref="Bottom"/> or <see cref="Top"/>; a radial one may start at any of the four.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
