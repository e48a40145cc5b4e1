using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Emberling.Testing;
using Emberling.Testing.PlayDrills;
using Xunit;

namespace Emberling.Desktop.Tests.Hosting;

/// <summary>
/// Each change of the game that writes more than one value, played by the real program and killed
/// at every sync of the run in turn (strace's fault injection): after the next start the coins,
/// the prices and the values still agree, whatever the moment. A purchase that lost its coins but
/// not its upgrade, a level won without the health it cost, a reward claimed but never paid all
/// show here.
/// </summary>
public sealed class KillsAtEveryCommitTests
{
    private const int Savings = 5000;

    /// <summary>The dragon's health before a meal was ever saved (<c>content/dragon.json</c>).</summary>
    private const float FirstHealth = 100f;

    private const float HealthPerMeal = 5f;
    private const float GrowthPerMeal = 0.02f;

    private static readonly string Program = GameProcess.ProgramPath;

    private static readonly Dictionary<string, PlayCase> Cases = new PlayCase[]
    {
        Purchase("buying a shorter eat time", GameScript.BuyEatTime, save => save.Float("eatspeedprice") == 50f),
        Purchase("buying a shorter attack recharge", GameScript.BuyAttackTime, save => save.Float("attackspeedprice") == 70f),
        Purchase("buying a higher multiplier", GameScript.BuyMultiplier, save => save.Float("multiplierprice") == 400f),
        Purchase("buying a higher daily income", GameScript.BuyOfflineIncome, save => save.Float("OfflinePrice") == 350f),
        Purchase("unlocking the next food", GameScript.UnlockFood, save => save.Int("currentItem") == 1),
        new(
            "taking the skin change",
            42,
            new GameScript().StartGame().Tap(GameScript.SkinNotice).Tap(GameScript.PutSkinOn),
            directory => PreparedSaves.AfterAFirstLaunch(Program, directory, Savings, store =>
            {
                // A dragon grown past the skin-change size on the goat, its body grown with it.
                store.SetInt("currentItem", 4);
                store.SetInt("nextItem", 5);
                store.SetFloat("itemPrice", 600f);
                store.SetFloat("savedgrowth", 2.4f);
                store.SetFloat("bodygrowth", 1f + (1.4f * 0.25f));
                store.SetInt("changeskinpanel", 1);
            }),
            static (end, _) => end.Int("skincode") == 1 ? null : "the skin code is " + end.Describe("skincode"),
            static (save, start, end) => Either("the skin change", save, start, end, "changeskinpanel", "changeskin", "skincode", "savedgrowth", "bodygrowth")),
        new(
            "winning a level",
            42,
            new GameScript().StartGame().Fight(),
            directory => PreparedSaves.AfterAFirstLaunch(Program, directory, Savings, static store => store.SetFloat("maxHealth", 3000f)),
            static (end, _) => end.Int("LevelNumber") == 1 && end.Float("maxHealth") < 3000f ? null : $"level {end.Describe("LevelNumber")}, health {end.Describe("maxHealth")}",
            static (save, start, end) => Either("the level's end", save, start, end, "LevelNumber", "maxHealth")),
        new(
            "losing a level",
            42,
            new GameScript().StartGame().Fight(),
            directory => PreparedSaves.AfterAFirstLaunch(Program, directory, Savings, static store => store.SetFloat("maxHealth", 8f)),
            static (end, _) => end.Events.Any(static e => e.Name == "LevelFailed") ? null : "no fight was lost",
            static (save, start, _) => LostFightKept(save, start)),
        new(
            "claiming the daily reward",
            42,
            new GameScript().Pause(GameScript.Loading).Tap(GameScript.CollectReward).Press("Enter"),
            directory => PreparedSaves.AfterAFirstLaunch(Program, directory, Savings, static store => store.SetString("Reward_Claim_Datetime", "2000-01-01 00:00:00")),
            static (end, start) => end.Int("Coins") == start.Int("Coins") + start.Int("OfflineReward") ? null : "coins " + end.Describe("Coins"),
            static (save, start, _) => ClaimPaid(save, start)),
        new(
            "feeding the dragon",
            42,
            new GameScript().StartGame().Feed(3),
            directory => PreparedSaves.AfterAFirstLaunch(Program, directory, Savings),
            static (end, _) => end.Float("savedgrowth") > 1f ? null : "the dragon did not grow",
            static (save, start, _) => MealsAgree(save, start)),
        new(
            "a first start",
            42,
            new GameScript().StartGame().Pause(60),
            directory => PreparedSaves.PastTheTutorial(directory, Savings),
            static (end, _) => end.Int("FirstSetup") == 1 ? null : "no first setup",
            static (save, _, _) => FirstStartWhole(save)),
    }.ToDictionary(static play => play.Name);

    public static TheoryData<string> Changes => new(Cases.Keys);

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public async Task EveryCommitPointOfTheChangeLeavesASaveThatAgreesWithItself(string change)
    {
        RequireStrace();
        using var root = new TempDirectory();

        var report = await PlayKillDrill.Run(Program, root.Path, Cases[change], Math.Max(2, Environment.ProcessorCount / 3));

        Assert.True(report.Problems.Count == 0, string.Join(Environment.NewLine, report.Problems.Take(20)));
        Assert.True(report.Runs > 0, "the run made no sync to kill it at");
    }

    private static PlayCase Purchase(string name, string buyButton, Func<SavedGame, bool> bought) => new(
        name,
        42,
        new GameScript().StartGame().Tap(GameScript.ShopButton).Tap(buyButton, 30).Press("Escape"),
        directory => PreparedSaves.AfterAFirstLaunch(Program, directory, Savings),
        (end, _) => bought(end) ? null : "nothing was bought",
        static (save, start, _) => CoinsPayForThePurchases(save, start));

    /// <summary>The coins left are the coins before, less what every purchase the save shows has cost since.</summary>
    private static IEnumerable<Finding> CoinsPayForThePurchases(SavedGame save, SavedGame start)
    {
        if (ShopLevels.CoinsSpent(save) is not { } spent || ShopLevels.CoinsSpent(start) is not { } spentBefore)
        {
            yield break; // a price that fits no level is reported by the invariants
        }

        var expected = start.Int("Coins") - (spent - spentBefore);
        if (save.Int("Coins") != expected)
        {
            yield return Finding.Silent($"coins {save.Int("Coins")} where the purchases the save shows leave {expected}");
        }
    }

    /// <summary>Every key of the change holds its value from before it, or every one its value after it.</summary>
    private static IEnumerable<Finding> Either(string change, SavedGame save, SavedGame start, SavedGame end, params string[] keys)
    {
        var asBefore = keys.All(key => save.Describe(key) == start.Describe(key));
        var asAfter = keys.All(key => save.Describe(key) == end.Describe(key));
        if (!asBefore && !asAfter)
        {
            yield return Finding.Silent($"half of {change}: {string.Join(", ", keys.Select(key => $"{key} {save.Describe(key)}"))}");
        }
    }

    /// <summary>The claim's time (the wall clock's, so compared only with the time before) moves on exactly when the reward is paid.</summary>
    private static IEnumerable<Finding> ClaimPaid(SavedGame save, SavedGame start)
    {
        var claimed = save.Text("Reward_Claim_Datetime") != start.Text("Reward_Claim_Datetime");
        var paid = save.Int("Coins") == start.Int("Coins") + start.Int("OfflineReward");
        if (claimed != paid)
        {
            yield return Finding.Silent(claimed ? "the reward claimed but not paid" : "the reward paid but not claimed");
        }
    }

    /// <summary>Once the analytics say the fight was lost, the save no longer holds the health the dragon went into it with.</summary>
    private static IEnumerable<Finding> LostFightKept(SavedGame save, SavedGame start)
    {
        if (save.Events.Any(static e => e.Name == "LevelFailed") && save.Describe("maxHealth") == start.Describe("maxHealth"))
        {
            yield return Finding.Lost($"the fight was lost, the health is still {save.Describe("maxHealth")}, as before it");
        }
    }

    /// <summary>A meal's health is saved as it starts and its growth as it ends: the save is never more than one growth behind.</summary>
    private static IEnumerable<Finding> MealsAgree(SavedGame save, SavedGame start)
    {
        var startHealth = start.Float("maxHealth", FirstHealth);
        var started = (int)MathF.Round((save.Float("maxHealth", FirstHealth) - startHealth) / HealthPerMeal);
        var grown = (int)MathF.Round((save.Float("savedgrowth", 1f) - start.Float("savedgrowth", 1f)) / GrowthPerMeal);
        if (started - grown is not (0 or 1))
        {
            yield return Finding.Silent($"{started} meals started and {grown} grown");
        }
    }

    /// <summary>Each flag of a first start lands with the values it stands for.</summary>
    private static IEnumerable<Finding> FirstStartWhole(SavedGame save)
    {
        if (save.Int("firstInstall") == 1 && !(save.Has("Vibrate") && save.Has("SFX")))
        {
            yield return Finding.Silent("the settings' first-run flag without the settings");
        }

        if (save.Has("enemylevel") != save.Has("enemymultiplier"))
        {
            yield return Finding.Silent("half of the level's enemy fixed");
        }
    }

    private static void RequireStrace()
    {
        if (TracedGame.IsAvailable)
        {
            return;
        }

        const string reason = "strace is not installed: the kill drill kills the real program at its syncs through strace's fault injection";
        if (Environment.GetEnvironmentVariable("EMBERLING_REQUIRE_DISPLAY") == "1")
        {
            Assert.Fail(reason);
        }

        Skip.If(true, reason);
    }
}
