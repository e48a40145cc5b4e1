using System.Collections.Generic;

namespace Emberling.Testing.PlayDrills;

/// <summary>What a play kill drill found: runs killed (one per sync of the whole run that the run reached), values lost, silent changes, and each finding with its kill point.</summary>
public sealed record PlayKillReport(string Case, int Runs, int ValuesLost, int SilentChanges, IReadOnlyList<string> Problems);
