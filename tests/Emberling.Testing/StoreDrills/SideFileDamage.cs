namespace Emberling.Testing.StoreDrills;

/// <summary>What the side-file drill does to the files beside a save before the next start.</summary>
public enum SideFileDamage
{
    /// <summary>Bytes XORed anywhere in the <c>-wal</c> a kill left.</summary>
    FlipsInLog,

    /// <summary>Bytes XORed in the frames of that <c>-wal</c> that SQLite reads (see <see cref="WalDamage"/>).</summary>
    FlipsInLiveFrames,

    /// <summary>The <c>-wal</c> a kill left cut at a random length.</summary>
    LogCut,

    /// <summary>Bytes XORed anywhere in the <c>-shm</c> a kill left.</summary>
    FlipsInIndex,

    /// <summary>The <c>-shm</c> a kill left cut at a random length.</summary>
    IndexCut,

    /// <summary>Another save's <c>-wal</c>, left by a kill during its play, beside a closed save.</summary>
    ForeignLog,

    /// <summary>Another save's <c>-wal</c> and <c>-shm</c> together beside a closed save.</summary>
    ForeignLogAndIndex,

    /// <summary>The <c>-wal</c> and <c>-shm</c> of a later state of the same save, beside the older copy of it the player put back.</summary>
    LaterLogBesideOlderCopy,
}
