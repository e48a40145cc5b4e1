using System.Collections.Generic;

namespace Emberling.Testing.StoreDrills;

/// <summary>What a kill drill did: how many writers it killed, how many saves it opened after, and every save that did not open cleanly.</summary>
public sealed record KillReport(int Kills, int SavesChecked, IReadOnlyList<string> Problems);
