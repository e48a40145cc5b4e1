using System;
using System.Diagnostics;
using System.Globalization;
using Emberling.BalanceSim;
using Emberling.Engine.Core;

// The balance of the first twelve levels, played by a sensible player on the real game scene.
// Usage: dotnet run -c Release --project bench/Emberling.BalanceSim -- [seed] [--fights]
// --fights also writes, for each fight the player goes to, the shown numbers it decided on.
const int Levels = 12;
const double CapMinutes = 30;

var seed = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var given) ? given : 1;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
Log.ClearSinks();

var watch = Stopwatch.StartNew();
var showFights = Array.IndexOf(args, "--fights") >= 0;
using var simulated = new SimulatedPlayer(seed, CapMinutes * 60, showFights ? Console.Out : null);
var results = simulated.Play(Levels);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Seed {seed}, 60 fps game time, at most {CapMinutes:0} min per level."));
Console.WriteLine();
Console.Write(ResultTable.Format(results, Levels, CapMinutes));
Console.WriteLine();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Simulated in {watch.Elapsed.TotalSeconds:0.0} s of wall time."));
