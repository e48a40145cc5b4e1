namespace Emberling.Game.UI.Screens;

/// <summary>The identifiers of a pop-up window's two motions, which its panel's toggle restarts.</summary>
public static class PanelMotions
{
    /// <summary>Brings the window into view.</summary>
    public const string Open = "open";

    /// <summary>Takes the window out of view, then switches its panel off.</summary>
    public const string Close = "close";
}
