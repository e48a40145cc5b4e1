namespace Emberling.Engine.Store;

/// <summary>What opening the save directory found and did.</summary>
public enum StoreOpenOutcome
{
    /// <summary>The save file was there and passed its checks; a fresh backup of it was taken.</summary>
    OpenedExisting,

    /// <summary>There was nothing to open: a first run.</summary>
    CreatedNew,

    /// <summary>The save file was missing, or nothing in it held up, and a passing backup took its place.</summary>
    RestoredFromBackup,

    /// <summary>
    /// The save file was damaged: every entry that still held up was kept, the damaged ones came
    /// from the newest passing backup where it had them, and the damaged file was moved aside.
    /// </summary>
    Salvaged,

    /// <summary>The save file was broken and no backup passed its checks, so the game starts over.</summary>
    StartedFreshAfterDamage,
}
