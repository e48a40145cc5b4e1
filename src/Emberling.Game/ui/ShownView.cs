namespace Emberling.Game.UI;

/// <summary>
/// The views of the game scene that a player tells apart, as a frame-rate measure or a scripted
/// run waits for them. A view counts only once it is steady: no fade running, no panel over it but
/// its own, and its own panel's opening motion over.
/// </summary>
public enum ShownView
{
    /// <summary>The loading screen, a fade between views, or a view under a panel that is not its own.</summary>
    None = 0,

    /// <summary>The home screen.</summary>
    Home,

    /// <summary>The player's dragon on the meadow: feeding and upgrades.</summary>
    Player,

    /// <summary>The player view with the upgrade shop open over it.</summary>
    Shop,

    /// <summary>The level's enemy dragon.</summary>
    Enemy,

    /// <summary>Both dragons in the arena, the fight not started.</summary>
    Ready,

    /// <summary>The fight running.</summary>
    Arena,

    /// <summary>The fight's end panel over the arena.</summary>
    Result,
}
