namespace Emberling.Engine.Store;

/// <summary>What opening the save directory found and did.</summary>
public enum StoreOpenOutcome
{
    /// <summary>The save file was there and sound; a fresh backup of it was taken.</summary>
    OpenedExisting,

    /// <summary>There was nothing to open: a first run.</summary>
    CreatedNew,

    /// <summary>The save file was missing or broken and a sound backup took its place.</summary>
    RestoredFromBackup,

    /// <summary>The save file was broken and no backup was sound, so the game starts over.</summary>
    StartedFreshAfterDamage,
}
