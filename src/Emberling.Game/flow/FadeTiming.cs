namespace Emberling.Game.Flow;

/// <summary>
/// The screen fade's timing. The fade animation plays it, and whatever changes behind the fade
/// (the live camera, the dragon's spot, the screens) waits for its dark moment: both read it here,
/// so they cannot drift apart.
/// </summary>
public static class FadeTiming
{
    /// <summary>Seconds from a clear screen to black.</summary>
    public const float DarkenSeconds = 0.35f;

    /// <summary>Seconds the screen stays black.</summary>
    public const float HoldSeconds = 0.1f;

    /// <summary>Seconds from black to a clear screen.</summary>
    public const float ClearSeconds = 0.35f;

    public const float Length = DarkenSeconds + HoldSeconds + ClearSeconds;

    /// <summary>
    /// Seconds from the start of a fade to the middle of its black hold. A change timed from the
    /// same frame as the fade lands in the dark even a frame early or late.
    /// </summary>
    public const float DarkMoment = DarkenSeconds + (HoldSeconds / 2f);
}
