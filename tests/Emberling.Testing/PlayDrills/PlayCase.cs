using System;
using System.Collections.Generic;
using System.Globalization;

namespace Emberling.Testing.PlayDrills;

/// <summary>
/// One change of the game played by the real program: the save it starts from, the input that
/// makes the change, what the uninterrupted run must show (so a tap that misses fails the case
/// rather than passing it empty) and what every save killed part way must agree on.
/// </summary>
/// <param name="Name">What the case plays, as the drill's report names it.</param>
/// <param name="Seed">The run's random seed.</param>
/// <param name="Script">The run's input.</param>
/// <param name="Prepare">Writes the save the run starts from into an empty data directory.</param>
/// <param name="Done">What the save shows after the whole run, given the save it started from: null when the change was made.</param>
/// <param name="Agrees">What is wrong with a save killed part way, given the save it started from and the one the whole run left.</param>
public sealed record PlayCase(
    string Name,
    int Seed,
    GameScript Script,
    Action<string> Prepare,
    Func<SavedGame, SavedGame, string?> Done,
    Func<SavedGame, SavedGame, SavedGame, IEnumerable<Finding>> Agrees)
{
    /// <summary>The command line of the run on <paramref name="dataDirectory"/>.</summary>
    public IEnumerable<string> Arguments(string dataDirectory) =>
    [
        "--headless",
        "--seed", Seed.ToString(CultureInfo.InvariantCulture),
        "--frames", Script.Frames.ToString(CultureInfo.InvariantCulture),
        "--data-dir", dataDirectory,
        "--script", Script.ToString(),
    ];

    public override string ToString() => Name;
}
