using System;

namespace Emberling.Engine.Rendering;

/// <summary>
/// What the game asks of the host's drawing, beyond the scene itself. The game sets it (from the
/// player's saved choice); the desktop host reads it every frame.
/// </summary>
public static class RenderSettings
{
    private static RenderScale stageScale = RenderScale.Automatic;

    /// <summary>How finely the 3D stage is drawn; automatic until the game says otherwise.</summary>
    public static RenderScale StageScale
    {
        get => stageScale;
        set => stageScale = Enum.IsDefined(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The stage is drawn automatically or at 100, 75 or 50 per cent.");
    }

    /// <summary>Back to what a host starts with.</summary>
    public static void Reset() => stageScale = RenderScale.Automatic;
}
