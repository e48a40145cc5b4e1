namespace Emberling.Engine.UI;

/// <summary>How an image shows the part of itself that its fill amount asks for.</summary>
public enum FillMethod
{
    /// <summary>A strip growing sideways from the left or right edge.</summary>
    Horizontal,

    /// <summary>A strip growing from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A pie slice sweeping round the centre from the left, right, bottom or top: a cooldown ring.</summary>
    Radial,
}
