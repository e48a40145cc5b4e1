using System.Collections.Generic;

namespace Emberling.Engine.Store;

/// <summary>
/// What reading every entry of a save found: the entries that hold up, how many rows failed
/// their checksum or their shape, and whether part of the table could not be read at all.
/// </summary>
internal sealed record EntryScan(IReadOnlyList<StoreEntry> Good, int Damaged, string? Unreadable)
{
    internal bool IsWhole => Damaged == 0 && Unreadable is null;
}
