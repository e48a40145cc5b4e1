namespace Emberling.Engine.UI;

/// <summary>How a canvas turns its units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The reference resolution always fits on the screen: one unit is the smaller of the two
    /// ratios of screen to reference size, so a layout made for 1280×720 keeps its proportions in
    /// any window, and the longer side of the screen gives the anchored edges extra room.
    /// </summary>
    ScaleWithScreenSize,

    /// <summary>One unit is one screen pixel, whatever the window size.</summary>
    ConstantPixelSize,
}
