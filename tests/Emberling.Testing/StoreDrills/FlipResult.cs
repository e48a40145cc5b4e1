using Emberling.Engine.Store;

namespace Emberling.Testing.StoreDrills;

/// <summary>
/// What one damaged save opened as. <see cref="Wrong"/> counts values that are neither the last
/// one written nor the backup's; <see cref="Lost"/> values the backup had that are gone. A sound
/// store has neither, and holds every last value unless it noticed the damage.
/// </summary>
public sealed record FlipResult(StoreOpenOutcome Outcome, int HoldLast, int HoldBackup, int Lost, int Wrong, string? Failure)
{
    public bool Detected => Outcome != StoreOpenOutcome.OpenedExisting;

    /// <summary>A value changed and the start did not notice.</summary>
    public bool MissedDetection => !Detected && (HoldBackup > 0 || Lost > 0 || Wrong > 0);

    public bool IsSound => Failure is null && Wrong == 0 && Lost == 0 && !MissedDetection;
}
