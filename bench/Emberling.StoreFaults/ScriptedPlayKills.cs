using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Emberling.Testing;
using Emberling.Testing.PlayDrills;

namespace Emberling.StoreFaults;

/// <summary>
/// The real program played headless by a script that covers a new player's first session (the
/// tutorial through the first fight and the first food unlock, the name, the meals) and then
/// purchases of each stat, a fight and more meals, killed with SIGKILL at every sync of the run
/// (strace's fault injection, so strace must be installed). Every save must open as it was and
/// agree with itself: coins never below zero, each price fitting its level, health and size within
/// their caps, the tutorial's step only forward but for its roll-back, the save never behind its
/// analytics, nothing a kill point before held gone.
/// </summary>
internal static class ScriptedPlayKills
{
    private const string Drill = "SIGKILL at every commit point of scripted play";

    public static async Task<int> Run()
    {
        if (!TracedGame.IsAvailable)
        {
            Console.Error.WriteLine($"  {Drill}: strace is not installed; the row is left out.");
            return 1;
        }

        using var root = new TempDirectory("scripted-play");
        var report = await PlayKillDrill.Run(Program, root.Path, Play, Math.Max(1, Environment.ProcessorCount / 2));

        // Silent changes are saves the start took as whole that were not: the drill's missed detections.
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"| {Drill} | {report.Runs} | {report.Runs} | – | {report.ValuesLost} | {report.SilentChanges} |"));
        foreach (var problem in report.Problems.Take(10))
        {
            Console.Error.WriteLine("  " + problem);
        }

        return report.ValuesLost + report.SilentChanges;
    }

    private static string Program => Path.Combine(AppContext.BaseDirectory, "Emberling.dll");

    private static PlayCase Play => new(
        "scripted play",
        5,
        Script(),
        static _ => { },
        static (end, _) => end.Int("TutorialRun") == 1 && end.Float("eatspeedprice") > 20f ? null : "the script did not get through the tutorial and the shop",
        static (_, _, _) => []);

    /// <summary>The new player's tutorial as <c>bench/same-runs</c> plays it, then the shop, a fight and meals.</summary>
    private static GameScript Script() => new GameScript()
        .StartGame()
        .Pause(60).Tap(GameScript.DialogButton)
        .Pause(60).Tap(GameScript.NamingButton)
        .Feed(5)
        .Fight()
        .Pause(60).Tap(GameScript.DialogButton)
        .Tap(GameScript.ShopButton)
        .Tap(GameScript.UnlockFood)
        .Press("Escape")
        .Tap(GameScript.DialogButton)
        .Feed(3)
        .Tap(GameScript.ShopButton)
        .Tap(GameScript.BuyEatTime, 30)
        .Tap(GameScript.BuyAttackTime, 30)
        .Tap(GameScript.BuyMultiplier, 30)
        .Tap(GameScript.BuyOfflineIncome, 30)
        .Press("Escape")
        .Fight()
        .Feed(3);
}
