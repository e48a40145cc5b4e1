using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Emberling.Game.Content;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Content;

public sealed class GameContentLoaderTests : IDisposable
{
    private readonly TempDirectory folder = new();

    public GameContentLoaderTests()
    {
        foreach (var file in Directory.GetFiles(GameContentLoader.DefaultDirectory, "*.json"))
        {
            File.Copy(file, folder.File(Path.GetFileName(file)));
        }
    }

    /// <summary>One broken copy of the shipped files per rule: what is changed, and the message it must give.</summary>
    private static readonly Dictionary<string, (string File, Func<string, string> Edit, string Message)> Broken = new()
    {
        ["missing file"] = ("foods.json", _ => Delete, "foods.json: the file is missing"),
        ["malformed JSON"] = ("game.json", _ => "{ \"coins\": { \"startingBalance\": 150 ", "game.json: is not valid JSON (line 1"),
        ["trailing comma"] = ("dragon.json", text => text.Replace("\"tailMaxGrowth\": 1.5", "\"tailMaxGrowth\": 1.5,", StringComparison.Ordinal), "dragon.json: is not valid JSON"),
        ["field given twice"] = ("dragon.json", text => text.Replace("\"maxHealth\": 100,", "\"maxHealth\": 100, \"maxHealth\": 90,", StringComparison.Ordinal), "dragon.json: entry 'dragon', field 'maxHealth': appears twice"),
        ["dragon not an object"] = ("dragon.json", _ => "[]", "dragon.json: entry 'dragon': must be an object of named fields"),
        ["dragon health not positive"] = ("dragon.json", Edit(root => root["maxHealth"] = -1), "dragon.json: entry 'dragon', field 'maxHealth': must be above 0"),
        ["dragon name missing"] = ("dragon.json", Edit(root => root.AsObject().Remove("playerName")), "dragon.json: entry 'dragon', field 'playerName': is missing"),
        ["dragon name empty"] = ("dragon.json", Edit(root => root["playerName"] = " "), "dragon.json: entry 'dragon', field 'playerName': must not be empty"),
        ["dragon hatches at skin-change size"] = ("dragon.json", Edit(root => root["startScale"] = 2.35), "dragon.json: entry 'dragon', field 'startScale': must be below 2.35"),
        ["number beyond a float"] = ("dragon.json", text => text.Replace("\"maxHealth\": 100", "\"maxHealth\": 1e40", StringComparison.Ordinal), "dragon.json: entry 'dragon', field 'maxHealth': is too large"),
        ["unknown dragon field"] = ("dragon.json", Edit(root => root["wings"] = 2), "dragon.json: entry 'dragon', field 'wings': is not a known field"),
        ["foods not a list"] = ("foods.json", _ => "{}", "foods.json: must be a list of foods"),
        ["five foods"] = ("foods.json", Edit(root => root.AsArray().RemoveAt(5)), "foods.json: must list 6 foods"),
        ["food not an object"] = ("foods.json", Edit(root => root[1] = 3), "foods.json: entry '#2': must be an object of named fields"),
        ["foods out of unlock order"] = ("foods.json", Edit(SwapFishAndChicken), "foods.json: entry 'Chicken', field 'kind': must be 'Fish' here"),
        ["unknown kind"] = ("foods.json", Edit(root => root[5]!["kind"] = "Beef"), "foods.json: entry 'Beef', field 'kind': 'Beef' is not a kind of food"),
        ["kind in the wrong case"] = ("foods.json", Edit(root => root[2]!["kind"] = "fish"), "foods.json: entry 'fish', field 'kind': 'fish' is not a kind of food"),
        ["cap not positive"] = ("foods.json", Edit(root => root[2]!["maxGrowth"] = 0), "foods.json: entry 'Fish', field 'maxGrowth': must be above 0"),
        ["cap not a number"] = ("foods.json", Edit(root => root[2]!["maxGrowth"] = "big"), "foods.json: entry 'Fish', field 'maxGrowth': must be a number"),
        ["growth not positive"] = ("foods.json", Edit(root => root[3]!["growth_Factor"] = -0.1), "foods.json: entry 'Chicken', field 'growth_Factor': must be above 0"),
        ["damage missing"] = ("foods.json", Edit(root => root[4]!.AsObject().Remove("damage_factor")), "foods.json: entry 'Goat', field 'damage_factor': is missing"),
        ["misspelt field"] = ("foods.json", Edit(root => root[1]!["maxGrowht"] = 2), "foods.json: entry 'LegPiece', field 'maxGrowht': is not a known field"),
        ["name not a text"] = ("foods.json", Edit(root => root[0]!["name"] = 7), "foods.json: entry 'Rib', field 'name': must be a text"),
        ["two foods of one name"] = ("foods.json", Edit(root => root[2]!["name"] = "Rib"), "foods.json: entry 'Fish', field 'name': 'Rib' is the name of an earlier food"),
        ["a model the game cannot build"] = ("foods.json", Edit(root => root[1]!["model"] = "DragonfruitModel"), "foods.json: entry 'LegPiece', field 'model': 'DragonfruitModel' is no food model the game can build (RibModel, LegPieceModel, FishModel, ChickenModel, GoatModel, BeafModel)"),
        ["two foods of one model"] = ("foods.json", Edit(root => root[3]!["model"] = "FishModel"), "foods.json: entry 'Chicken', field 'model': 'FishModel' is the model of an earlier food"),
        ["picture empty"] = ("foods.json", Edit(root => root[1]!["picture"] = ""), "foods.json: entry 'LegPiece', field 'picture': must not be empty"),
        ["unlock gives less health"] = ("foods.json", Edit(root => root[3]!["healthIncreament"] = 15), "foods.json: entry 'Chicken', field 'healthIncreament': must be above 15 of 'Fish'"),
        ["unlock gives less damage"] = ("foods.json", Edit(root => root[4]!["damage_factor"] = 3), "foods.json: entry 'Goat', field 'damage_factor': must be above 11 of 'Chicken'"),
        ["unlock lowers the cap"] = ("foods.json", Edit(root => root[1]!["maxGrowth"] = 1.3), "foods.json: entry 'LegPiece', field 'maxGrowth': must not be below 1.4 of 'Rib'"),
        ["first food cannot grow the dragon"] = ("foods.json", Edit(root => root[0]!["maxGrowth"] = 1.02), "foods.json: entry 'Rib', field 'maxGrowth': must be above the dragon's startScale 1"),
        ["skin change out of reach"] = ("foods.json", Edit(CapEverythingAtTheSkinChange), "foods.json: entry 'Beaf', field 'maxGrowth': must be above 2.35 plus its growth_Factor on at least one food"),
        ["upgrade section missing"] = ("upgrades.json", Edit(root => root.AsObject().Remove("foodUnlock")), "upgrades.json: entry 'upgrades', field 'foodUnlock': is missing"),
        ["unknown upgrade"] = ("upgrades.json", Edit(root => root["wingSpeed"] = new JsonObject()), "upgrades.json: entry 'upgrades', field 'wingSpeed': is not a known field"),
        ["eat-speed limit above its start"] = ("upgrades.json", Edit(root => root["eatSpeed"]!["limit"] = 2.5), "upgrades.json: entry 'eatSpeed', field 'limit': must be below the start 2"),
        ["attack-speed step not positive"] = ("upgrades.json", Edit(root => root["attackSpeed"]!["step"] = 0), "upgrades.json: entry 'attackSpeed', field 'step': must be above 0"),
        ["price that does not rise"] = ("upgrades.json", Edit(root => root["attackSpeed"]!["priceStep"] = 0), "upgrades.json: entry 'attackSpeed', field 'priceStep': must be above 0"),
        ["multiplier limit at its start"] = ("upgrades.json", Edit(root => root["eatMultiplier"]!["limit"] = 1), "upgrades.json: entry 'eatMultiplier', field 'limit': must be above the start 1"),
        ["multiplier limit not whole"] = ("upgrades.json", Edit(root => root["eatMultiplier"]!["limit"] = 5.5), "upgrades.json: entry 'eatMultiplier', field 'limit': must be a whole number"),
        ["daily income not whole"] = ("upgrades.json", Edit(root => root["offlineIncome"]!["start"] = 500.5), "upgrades.json: entry 'offlineIncome', field 'start': must be a whole number"),
        ["multiplier given a step"] = ("upgrades.json", Edit(root => root["eatMultiplier"]!["step"] = 2), "upgrades.json: entry 'eatMultiplier', field 'step': is not a known field"),
        ["new player can buy nothing"] = ("game.json", Edit(root => root["coins"]!["startingBalance"] = 19), "game.json: entry 'coins', field 'startingBalance': must be at least 20"),
        ["new player can unlock a food"] = ("game.json", Edit(root => root["coins"]!["startingBalance"] = 200), "game.json: entry 'coins', field 'startingBalance': must be below 200"),
        ["negative balance"] = ("game.json", Edit(root => root["coins"]!["startingBalance"] = -5), "game.json: entry 'coins', field 'startingBalance': must be from 0 to"),
        ["reward without delay"] = ("game.json", Edit(root => root["dailyReward"]!["delayHours"] = 0), "game.json: entry 'dailyReward', field 'delayHours': must be above 0"),
        ["reward once a month"] = ("game.json", Edit(root => root["dailyReward"]!["delayHours"] = 720), "game.json: entry 'dailyReward', field 'delayHours': must be at most 168"),
        ["empty pool"] = ("game.json", Edit(root => root["pools"]!["fireBalls"] = 0), "game.json: entry 'pools', field 'fireBalls': must be from 1 to 64"),
        ["pool section missing"] = ("game.json", Edit(root => root.AsObject().Remove("pools")), "game.json: entry 'game', field 'pools': is missing"),
    };

    private const string Delete = "\0delete";

    public static TheoryData<string> BrokenCases => new(Broken.Keys);

    [Theory]
    [MemberData(nameof(BrokenCases))]
    public void EachBrokenRuleStopsTheLoadWithAMessageNamingFileEntryAndField(string rule)
    {
        var (file, edit, message) = Broken[rule];
        var path = folder.File(file);
        var edited = edit(File.ReadAllText(path));
        if (edited == Delete)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, edited);
        }

        var fault = Assert.Throws<ContentException>(() => GameContentLoader.Load(folder.Path));

        Assert.StartsWith(message, fault.Message, StringComparison.Ordinal);
        Assert.Equal(file, fault.File);
    }

    [Fact]
    public void TheFaultCarriesItsEntryAndFieldApartFromTheMessage()
    {
        File.WriteAllText(folder.File("foods.json"), Edit(root => root[2]!["maxGrowth"] = 0)(File.ReadAllText(folder.File("foods.json"))));

        var fault = Assert.Throws<ContentException>(() => GameContentLoader.Load(folder.Path));

        Assert.Equal("foods.json: entry 'Fish', field 'maxGrowth': must be above 0", fault.Message);
        Assert.Equal(("Fish", "maxGrowth", "must be above 0"), (fault.Entry, fault.Field, fault.Problem));
    }

    [Fact]
    public void TheShippedFilesLoadFromBesideTheAssembly()
    {
        var content = GameContentLoader.Load(GameContentLoader.DefaultDirectory);

        Assert.Equal(Enum.GetValues<EatableName>(), content.Foods.Select(f => f.eatableName));
        Assert.Equal(23d, content.NextRewardDelayHours);
        Assert.Same(GameContentLoader.Current, GameContentLoader.Current);
    }

    [Fact]
    public void TheShippedShopIsTheOnePlayersKnow()
    {
        var content = GameContentLoader.Load(GameContentLoader.DefaultDirectory);

        Assert.Equal(UpgradeSettings.Default, content.Upgrades);
    }

    [Fact]
    public void ANewPlayerCanBuyTheFirstCheapUpgradesButNotTheFirstFood()
    {
        var content = GameContentLoader.Load(GameContentLoader.DefaultDirectory);
        var shop = content.Upgrades;

        Assert.True(content.StartingCoins >= shop.FirstEatSpeedPrice + shop.FirstAttackSpeedPrice, "both first time upgrades are affordable");
        Assert.True(content.StartingCoins < shop.FirstEatItemPrice, "the first food has to be earned");
    }

    [Fact]
    public void TheShippedFoodsReachTheSkinChangeAndEveryUnlockIsAStepUp()
    {
        var foods = GameContentLoader.Load(GameContentLoader.DefaultDirectory).Foods;

        Assert.Contains(foods, f => f.maxGrowth > DragonStats.SkinChangeScale + f.growth_Factor);
        for (var i = 1; i < foods.Count; i++)
        {
            Assert.True(foods[i].healthIncreament > foods[i - 1].healthIncreament, foods[i].name);
            Assert.True(foods[i].damage_factor > foods[i - 1].damage_factor, foods[i].name);
            Assert.True(foods[i].maxGrowth > foods[i - 1].maxGrowth, foods[i].name);
        }
    }

    public void Dispose() => folder.Dispose();

    private static Func<string, string> Edit(Action<JsonNode> change) => text =>
    {
        var root = JsonNode.Parse(text)!;
        change(root);
        return root.ToJsonString();
    };

    private static void SwapFishAndChicken(JsonNode root)
    {
        var foods = root.AsArray();
        var fish = foods[2]!.DeepClone();
        foods[2] = foods[3]!.DeepClone();
        foods[3] = fish;
    }

    private static void CapEverythingAtTheSkinChange(JsonNode root)
    {
        root[4]!["maxGrowth"] = 2.35;
        root[5]!["maxGrowth"] = 2.35;
    }
}
