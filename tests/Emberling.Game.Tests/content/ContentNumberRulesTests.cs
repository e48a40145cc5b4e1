/*
 * Checks the numeric limits of the content loader by editing a private copy of the shipped files
 * and loading it. Edges pairs a value that must load with one just past it that must be refused;
 * Wrong holds edits that are only refused. The two theories take a rule's name, look up its row,
 * apply the edit through ContentFolder.Edit and compare the message of the ContentException. Two
 * further tests cover a limit that depends on a number in another file, and a last purchase that
 * steps past its limit.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Emberling.Game.Content;
using Xunit;

namespace Emberling.Game.Tests.Content;

/// <summary>Numbers that would go wrong in play: each rule accepts the last value that plays right and refuses the first past it.</summary>
public sealed class ContentNumberRulesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the edits for one rule are
    /// not seen by the next, and the shipped files themselves stay unchanged.
    /// </summary>
    private readonly ContentFolder folder = new(nameof(ContentNumberRulesTests));

    /// <summary>Per rule: the file, an edit to the edge that still loads, an edit just past it, and the refusal's message.</summary>
    private static readonly Dictionary<string, (string File, Action<JsonNode> AtEdge, Action<JsonNode> PastEdge, string Message)> Edges = new()
    {
        // 200, then four more unlocks: the fifth costs 200 + 4 × the step.
        ["a food unlock priced over the largest balance"] = (
            "upgrades.json",
            root => root["foodUnlock"]!["priceStep"] = 536_870_000,
            root => root["foodUnlock"]!["priceStep"] = 536_871_000,
            "upgrades.json: entry 'foodUnlock', field 'priceStep': makes purchase 5 of 5 cost 21474"),
        // The largest float below 2^31; 2147483647 itself becomes 2^31 in a float.
        ["a first price over the largest balance"] = (
            "upgrades.json",
            root => (root["foodUnlock"]!["firstPrice"], root["foodUnlock"]!["priceStep"]) = (2_147_483_520, 1),
            root => (root["foodUnlock"]!["firstPrice"], root["foodUnlock"]!["priceStep"]) = (2_147_483_647, 1),
            "upgrades.json: entry 'foodUnlock', field 'firstPrice': must be at most 2147483647, the most coins a player can hold"),
        // From 2: one purchase of 1.99 leaves 0.01, which the shop settles at the limit 0.8.
        ["an eat-time step that takes the time to zero in one purchase"] = (
            "upgrades.json",
            root => root["eatSpeed"]!["step"] = 1.99,
            root => root["eatSpeed"]!["step"] = 2,
            "upgrades.json: entry 'eatSpeed', field 'step': must be below the start 2: one purchase would take the time from 2 to 0"),
        ["an attack-time step that takes the time below zero in one purchase"] = (
            "upgrades.json",
            root => root["attackSpeed"]!["step"] = 1.99,
            root => root["attackSpeed"]!["step"] = 2.5,
            "upgrades.json: entry 'attackSpeed', field 'step': must be below the start 2: one purchase would take the time from 2 to -0.5"),
        ["a time step that needs too many purchases to reach its limit"] = (
            "upgrades.json",
            root => root["eatSpeed"]!["step"] = 0.00012,
            root => root["eatSpeed"]!["step"] = 0.0001,
            "upgrades.json: entry 'eatSpeed', field 'step': takes more than 10000 purchases to shorten the time from 2 to its limit 0.8"),
        // 10,000 purchases of 500 from the shipped 500 reach 5,000,500.
        ["a daily income that needs too many purchases to reach its limit"] = (
            "upgrades.json",
            root => root["offlineIncome"]!["limit"] = 5_000_500,
            root => root["offlineIncome"]!["limit"] = 5_000_501,
            "upgrades.json: entry 'offlineIncome', field 'limit': takes more than 10000 purchases of 500 to reach from the start 500"),
        ["a daily income past what a float holds exactly"] = (
            "upgrades.json",
            root => (root["offlineIncome"]!["start"], root["offlineIncome"]!["limit"]) = (16_000_000, 16_777_216),
            root => (root["offlineIncome"]!["start"], root["offlineIncome"]!["limit"]) = (16_000_000, 16_777_217),
            "upgrades.json: entry 'offlineIncome', field 'limit': must be at most 16777216"),
        // With the pool of 6 fire balls, each flying 0.5 s: one shot every 0.5 / 6 s is a seventh in the air.
        ["an attack-time limit too short for the dragon's fire-ball pool"] = (
            "upgrades.json",
            root => root["attackSpeed"]!["limit"] = 0.084,
            root => root["attackSpeed"]!["limit"] = 0.083,
            "upgrades.json: entry 'attackSpeed', field 'limit': is too short for the pool of 6 fire balls (game.json): 7 of the dragon's would be in the air at once"),
        ["a daily reward sooner than a minute"] = (
            "game.json",
            root => root["dailyReward"]!["delayHours"] = 0.016666667,
            root => root["dailyReward"]!["delayHours"] = 0.0166,
            "game.json: entry 'dailyReward', field 'delayHours': must be at least 1/60, one minute"),
        // The shipped multiplier reaches 5: 5 × 3355443 = 16777215.
        ["an enemy's health past what a float holds exactly at the largest multiplier"] = (
            "enemies.json",
            root => root[11]!["maxHealth"] = 3_355_443,
            root => root[11]!["maxHealth"] = 3_355_444,
            "enemies.json: entry 'Tempest', field 'maxHealth': must be at most 3355443.2: 3355444 times the largest multiplier 5 (upgrades.json) is beyond 16777216, past which a float no longer holds every whole number"),
        ["an enemy's damage past what a float holds exactly at the largest multiplier"] = (
            "enemies.json",
            root => root[11]!["damageFactor"] = 3_355_443,
            root => root[11]!["damageFactor"] = 3_355_444,
            "enemies.json: entry 'Tempest', field 'damageFactor': must be at most 3355443.2"),
        ["a food's damage past what a float holds exactly at the largest multiplier"] = (
            "foods.json",
            root => root[5]!["damage_factor"] = 3_355_443,
            root => root[5]!["damage_factor"] = 3_355_444,
            "foods.json: entry 'Beef', field 'damage_factor': must be at most 3355443.2"),
        ["a food's health per meal past what a float holds exactly at the largest multiplier"] = (
            "foods.json",
            root => root[5]!["healthIncreament"] = 3_355_443,
            root => root[5]!["healthIncreament"] = 3_355_444,
            "foods.json: entry 'Beef', field 'healthIncreament': must be at most 3355443.2"),
        // Not multiplied; 16777217 would be read as 16777216.
        ["the dragon's first health past what a float holds exactly"] = (
            "dragon.json",
            root => root["maxHealth"] = 16_777_216,
            root => root["maxHealth"] = 16_777_217,
            "dragon.json: entry 'dragon', field 'maxHealth': must be at most 16777216: 16777217 is beyond 16777216, past which a float no longer holds every whole number"),
        ["the dragon's damage past what a float holds exactly at the largest multiplier"] = (
            "dragon.json",
            root => root["damageFactor"] = 3_355_443,
            root => root["damageFactor"] = 3_355_444,
            "dragon.json: entry 'dragon', field 'damageFactor': must be at most 3355443.2"),
    };

    /// <summary>Numbers with no edge worth the name: each is wrong however it is moved.</summary>
    private static readonly Dictionary<string, (string File, Action<JsonNode> Edit, string Message)> Wrong = new()
    {
        // Every enemy's health times a multiplier of 20,000 is past 2^24 too; the shop's rule is met first.
        ["a multiplier that needs too many purchases to reach its limit"] = (
            "upgrades.json",
            root => root["eatMultiplier"]!["limit"] = 20_000,
            "upgrades.json: entry 'eatMultiplier', field 'limit': takes more than 10000 purchases of 1 to reach from the start 1"),
        ["a time step too small to change the time in a float"] = (
            "upgrades.json",
            root => root["attackSpeed"]!["step"] = 1e-8,
            "upgrades.json: entry 'attackSpeed', field 'step': is too small to shorten the time 2 at all: the shop keeps it in a 32-bit float"),
        ["a multiplier too large for a purchase to raise it in a float"] = (
            "upgrades.json",
            root => (root["eatMultiplier"]!["start"], root["eatMultiplier"]!["limit"]) = (20_000_000, 20_000_010),
            "upgrades.json: entry 'eatMultiplier', field 'start': is too large for a purchase of 1 to raise it: the shop keeps it in a 32-bit float"),
    };

    /// <summary>
    /// Only the rule's name goes to the test, which looks its row up again. xUnit can serialise a
    /// string and list it as a case of its own, which it cannot do with a tuple of delegates.
    /// </summary>
    public static TheoryData<string> EdgeCases => new(Edges.Keys);

    public static TheoryData<string> WrongCases => new(Wrong.Keys);

    /// <summary>
    /// Traced for the food unlock: a step of 536,870,000 makes the fifth purchase cost 200 + 4 ×
    /// 536,870,000 = 2,147,480,200, within the 2,147,483,647 coins a player can hold, so it loads.
    /// A step of 536,871,000 makes it 2,147,484,200, which is refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EachNumberRuleAcceptsItsEdgeAndRefusesPastItNamingFileEntryAndField(string rule)
    {
        var (file, atEdge, pastEdge, message) = Edges[rule];
        folder.Edit(file, atEdge);
        // The result is dropped because the check is that nothing is thrown. A rule that is too
        // strict fails here, before the refusal is tried.
        _ = folder.Load();

        // This edit lands on the file already moved to its edge, not on a fresh copy. PastEdge
        // therefore has to set the same fields as AtEdge; a field set by AtEdge alone would keep
        // its edge value.
        folder.Edit(file, pastEdge);
        var refusal = folder.Refusal();

        // Only the start is compared, as some rows stop early: the unlock's message ends at
        // '21474', the first digits of the price, and several others leave out the reason after
        // the limit.
        Assert.StartsWith(message, refusal.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(WrongCases))]
    public void ANumberThatCannotBeRightIsRefusedNamingFileEntryAndField(string rule)
    {
        // There is no accepted value to try first, so the row holds a single edit and the file
        // goes straight from its shipped state to the refused one.
        var (file, edit, message) = Wrong[rule];
        folder.Edit(file, edit);

        // The whole message is compared here, so a row in Wrong must spell it to the end. If
        // another rule were met first, its different text would fail the test.
        Assert.Equal(message, folder.Refusal().Message);
    }

    /// <summary>
    /// The limit on health is 16777216 divided by the multiplier's limit, so raising a number in
    /// upgrades.json lowers what enemies.json may hold: 16777216 / 9 is about 1864135.1, against
    /// 3355443.2 at the shipped limit of 5.
    /// </summary>
    [Fact]
    public void TheMultiplierTheShopSellsUpToSetsTheLargestHealth()
    {
        // Bought from 1 to 9: 9 × 1864135 = 16777215.
        folder.Edit("upgrades.json", root => root["eatMultiplier"]!["limit"] = 9);
        // The multiplier of 9 stays in the folder for both loads, so only the health differs
        // between them. Index 11 is the entry named Tempest, as the message below confirms.
        folder.Edit("enemies.json", root => root[11]!["maxHealth"] = 1_864_135);
        _ = folder.Load();

        // One more health point gives 9 × 1864136 = 16777224, which is 8 past 16777216.
        folder.Edit("enemies.json", root => root[11]!["maxHealth"] = 1_864_136);

        Assert.StartsWith("enemies.json: entry 'Tempest', field 'maxHealth': must be at most 1864135.1: 1864136 times the largest multiplier 9 (upgrades.json)", folder.Refusal().Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// From 2 in steps of 0.1 the last purchase is made from 0.0999997 and lands a hair below zero
    /// in float rounding; the shop settles it at the limit as it settles every step past the limit.
    /// </summary>
    [Fact]
    public void ALastPurchaseThatStepsPastTheLimitIsLeftToTheShopToSettle()
    {
        // The pool rule in Edges accepts this same value: 0.5 s of flight / 0.084 s is about 5.95,
        // so 6 balls are in the air at most and the load is not stopped for that reason.
        folder.Edit("upgrades.json", root => root["attackSpeed"]!["limit"] = 0.084);

        // The exact comparison of floats holds because the limit is kept as it was read; the
        // rounding of the purchase steps must not leak into it.
        Assert.Equal(0.084f, folder.Load().Upgrades.MaximumAttackSpeed);
    }

    /// <summary>
    /// xUnit calls this after each test case, passing or failing, which ends the use of that case's
    /// folder.
    /// </summary>
    public void Dispose() => folder.Dispose();
}
