using System.Collections.Generic;

namespace Emberling.Testing.StoreDrills;

/// <summary>
/// What a kill drill did: how many writers it killed, how many saves it opened after, and every
/// save that did not open cleanly or lost a value the store had written. Of a drill of sets, also
/// how many sets had returned to the game but were not yet written by the save's writer thread
/// when the kill came, and how many of those the save lacks: what a kill may cost.
/// </summary>
public sealed record KillReport(int Kills, int SavesChecked, IReadOnlyList<string> Problems, int SetsNotYetWritten = 0, int NotYetWrittenLost = 0);
