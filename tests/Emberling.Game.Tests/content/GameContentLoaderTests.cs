/*
 * Checks GameContentLoader from two sides: that it refuses damaged content files with a precise
 * message, and that the shipped files load and hold numbers a new player can progress with. The
 * constructor copies the shipped files into a temporary folder; the refusal tests change a file
 * there and load the folder, while the other tests load the shipped directory and only read it.
 * Broken supplies one edit and one expected message per rule, and most of its edits are built by
 * Edit, which changes a parsed JSON tree. The balance test reckons fights with HealthToWinOnTime
 * and Shots instead of running the game.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Emberling.Game.Content;
using Emberling.Game.Fight;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Content;

public sealed class GameContentLoaderTests : IDisposable
{
    /// <summary>The meals the tutorial's feeding step asks for before it sends a new player to the first fight.</summary>
    private const int TutorialMeals = 5;

    /// <summary>
    /// Belongs to one test case: xUnit creates a new instance for each, so damage done for one rule
    /// cannot reach the next. Dispose releases it.
    /// </summary>
    private readonly TempDirectory folder = new();

    /// <summary>
    /// Runs before each test case and gives it a complete, valid set of files. The loader reads the
    /// files together, so a case that breaks one still needs the others intact to be refused for
    /// the reason it names.
    /// </summary>
    public GameContentLoaderTests()
    {
        foreach (var file in Directory.GetFiles(GameContentLoader.DefaultDirectory, "*.json"))
        {
            // The file name is kept, because the loader is given only the folder and finds the
            // files in it by name.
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
        ["unknown kind"] = ("foods.json", Edit(root => root[5]!["kind"] = "Steak"), "foods.json: entry 'Steak', field 'kind': 'Steak' is not a kind of food"),
        ["kind in the wrong case"] = ("foods.json", Edit(root => root[2]!["kind"] = "fish"), "foods.json: entry 'fish', field 'kind': 'fish' is not a kind of food"),
        ["cap not positive"] = ("foods.json", Edit(root => root[2]!["maxGrowth"] = 0), "foods.json: entry 'Fish', field 'maxGrowth': must be above 0"),
        ["cap not a number"] = ("foods.json", Edit(root => root[2]!["maxGrowth"] = "big"), "foods.json: entry 'Fish', field 'maxGrowth': must be a number"),
        ["growth not positive"] = ("foods.json", Edit(root => root[3]!["growth_Factor"] = -0.1), "foods.json: entry 'Chicken', field 'growth_Factor': must be above 0"),
        ["damage missing"] = ("foods.json", Edit(root => root[4]!.AsObject().Remove("damage_factor")), "foods.json: entry 'Goat', field 'damage_factor': is missing"),
        ["misspelt field"] = ("foods.json", Edit(root => root[1]!["maxGrowht"] = 2), "foods.json: entry 'LegPiece', field 'maxGrowht': is not a known field"),
        ["name not a text"] = ("foods.json", Edit(root => root[0]!["name"] = 7), "foods.json: entry 'Rib', field 'name': must be a text"),
        ["two foods of one name"] = ("foods.json", Edit(root => root[2]!["name"] = "Rib"), "foods.json: entry 'Fish', field 'name': 'Rib' is the name of an earlier food"),
        ["a model the game cannot build"] = ("foods.json", Edit(root => root[1]!["model"] = "DragonfruitModel"), "foods.json: entry 'LegPiece', field 'model': 'DragonfruitModel' is no food model the game can build (RibModel, LegPieceModel, FishModel, ChickenModel, GoatModel, BeefModel)"),
        ["two foods of one model"] = ("foods.json", Edit(root => root[3]!["model"] = "FishModel"), "foods.json: entry 'Chicken', field 'model': 'FishModel' is the model of an earlier food"),
        ["picture empty"] = ("foods.json", Edit(root => root[1]!["picture"] = ""), "foods.json: entry 'LegPiece', field 'picture': must not be empty"),
        ["unlock gives less health"] = ("foods.json", Edit(root => root[3]!["healthIncreament"] = 15), "foods.json: entry 'Chicken', field 'healthIncreament': must be above 15 of 'Fish'"),
        ["unlock gives less damage"] = ("foods.json", Edit(root => root[4]!["damage_factor"] = 3), "foods.json: entry 'Goat', field 'damage_factor': must be above 11 of 'Chicken'"),
        ["unlock lowers the cap"] = ("foods.json", Edit(root => root[1]!["maxGrowth"] = 1.3), "foods.json: entry 'LegPiece', field 'maxGrowth': must not be below 1.4 of 'Rib'"),
        ["first food cannot grow the dragon"] = ("foods.json", Edit(root => root[0]!["maxGrowth"] = 1.02), "foods.json: entry 'Rib', field 'maxGrowth': must be above the dragon's startScale 1"),
        ["skin change out of reach"] = ("foods.json", Edit(CapEverythingAtTheSkinChange), "foods.json: entry 'Beef', field 'maxGrowth': must be above 2.35 plus its growth_Factor on at least one food"),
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
        ["enemies file missing"] = ("enemies.json", _ => Delete, "enemies.json: the file is missing"),
        ["enemies not a list"] = ("enemies.json", _ => "{}", "enemies.json: must be a list of enemies"),
        ["no enemies"] = ("enemies.json", _ => "[]", "enemies.json: must list at least one of the enemies"),
        ["enemy not an object"] = ("enemies.json", Edit(root => root[1] = 3), "enemies.json: entry '#2': must be an object of named fields"),
        ["enemy without a name"] = ("enemies.json", Edit(root => root[0]!.AsObject().Remove("name")), "enemies.json: entry '#1', field 'name': is missing"),
        ["two enemies of one name"] = ("enemies.json", Edit(root => root[2]!["name"] = "Cinder"), "enemies.json: entry 'Cinder', field 'name': 'Cinder' is the name of an earlier enemy"),
        ["unknown model type"] = ("enemies.json", Edit(root => root[1]!["modelType"] = "Cartoon"), "enemies.json: entry 'Frostling', field 'modelType': 'Cartoon' is not an enemy model (Toon, Realistic)"),
        ["model type in the wrong case"] = ("enemies.json", Edit(root => root[1]!["modelType"] = "toon"), "enemies.json: entry 'Frostling', field 'modelType': 'toon' is not an enemy model"),
        ["model type by its number"] = ("enemies.json", Edit(root => root[1]!["modelType"] = "1"), "enemies.json: entry 'Frostling', field 'modelType': '1' is not an enemy model"),
        ["model type not a text"] = ("enemies.json", Edit(root => root[1]!["modelType"] = 0), "enemies.json: entry 'Frostling', field 'modelType': must be a text"),
        ["a skin the game cannot dress"] = ("enemies.json", Edit(root => root[2]!["skin"] = "Lava"), "enemies.json: entry 'Mossback', field 'skin': 'Lava' is no enemy skin the game can dress (Ember, Frost, Moss, Dusk, Sand, Storm)"),
        ["skin in the wrong case"] = ("enemies.json", Edit(root => root[2]!["skin"] = "moss"), "enemies.json: entry 'Mossback', field 'skin': 'moss' is no enemy skin"),
        ["enemy health not positive"] = ("enemies.json", Edit(root => root[0]!["maxHealth"] = 0), "enemies.json: entry 'Cinder', field 'maxHealth': must be above 0"),
        ["enemy damage not positive"] = ("enemies.json", Edit(root => root[3]!["damageFactor"] = -3), "enemies.json: entry 'Duskwing', field 'damageFactor': must be above 0"),
        ["enemy never waits between shots"] = ("enemies.json", Edit(root => root[0]!["attackSpeed"] = 0), "enemies.json: entry 'Cinder', field 'attackSpeed': must be above 0"),
        ["enemy slower than a fight"] = ("enemies.json", Edit(root => root[0]!["attackSpeed"] = 12), "enemies.json: entry 'Cinder', field 'attackSpeed': must be at most 10, the length of a fight"),
        ["enemy faster than its fire balls come back"] = ("enemies.json", Edit(root => root[4]!["attackSpeed"] = 0.05), "enemies.json: entry 'Sandscale', field 'attackSpeed': is too short for the pool of 6 fire balls (game.json): 11 would be in the air at once"),
        ["enemy shrunk"] = ("enemies.json", Edit(root => root[5]!["Size"] = -0.1), "enemies.json: entry 'Stormclaw', field 'Size': must be from 0 to 0.35"),
        ["enemy too big for the arena"] = ("enemies.json", Edit(root => root[5]!["Size"] = 0.4), "enemies.json: entry 'Stormclaw', field 'Size': must be from 0 to 0.35"),
        ["unknown enemy field"] = ("enemies.json", Edit(root => root[0]!["wings"] = 4), "enemies.json: entry 'Cinder', field 'wings': is not a known field"),
        ["enemy of no level"] = ("enemies.json", Edit(AddSpareEnemy), "enemies.json: entry 'Spare': is the enemy of no level of levels.json"),
        ["levels not a list"] = ("levels.json", _ => "{\"enemy\": \"Cinder\"}", "levels.json: must be a list of levels"),
        ["no levels"] = ("levels.json", _ => "[]", "levels.json: must list at least one of the levels"),
        ["level not an object"] = ("levels.json", Edit(root => root[1] = "Frostling"), "levels.json: entry 'level 2': must be an object of named fields"),
        ["level without an enemy"] = ("levels.json", Edit(root => root[2]!.AsObject().Remove("enemy")), "levels.json: entry 'level 3', field 'enemy': is missing"),
        ["level of an unknown enemy"] = ("levels.json", Edit(root => root[0]!["enemy"] = "Cindr"), "levels.json: entry 'level 1', field 'enemy': 'Cindr' is no enemy of enemies.json (Cinder, Frostling, Mossback"),
        ["level of an enemy in the wrong case"] = ("levels.json", Edit(root => root[0]!["enemy"] = "cinder"), "levels.json: entry 'level 1', field 'enemy': 'cinder' is no enemy of enemies.json"),
        ["unknown level field"] = ("levels.json", Edit(root => root[3]!["reward"] = 100), "levels.json: entry 'level 4', field 'reward': is not a known field"),
        ["texts file missing"] = ("texts.json", _ => Delete, "texts.json: the file is missing"),
        ["texts not an object"] = ("texts.json", _ => "[\"Emberling\"]", "texts.json: must be an object of keys and their texts"),
        ["text missing"] = ("texts.json", Edit(root => root.AsObject().Remove("noCash.message")), "texts.json: entry 'noCash.message', field 'text': is missing"),
        ["unknown text"] = ("texts.json", Edit(root => root["home.tagLine"] = "Feed it!"), "texts.json: entry 'home.tagLine': is not a text the game shows; the key is likely misspelt"),
        ["text given twice"] = ("texts.json", text => text.Replace("\"noCash.ok\": \"OK\",", "\"noCash.ok\": \"OK\", \"noCash.ok\": \"Fine\",", StringComparison.Ordinal), "texts.json: entry 'noCash.ok': appears twice"),
        ["text not a text"] = ("texts.json", Edit(root => root["noCash.ok"] = 1), "texts.json: entry 'noCash.ok', field 'text': must be a text"),
        ["text empty"] = ("texts.json", Edit(root => root["shop.title"] = ""), "texts.json: entry 'shop.title', field 'text': must not be empty"),
        ["text of spaces only"] = ("texts.json", Edit(root => root["shop.noPrice"] = "   "), "texts.json: entry 'shop.noPrice', field 'text': must not be empty"),
        ["text over two lines"] = ("texts.json", Edit(root => root["skin.detail"] = "It starts small again,\nin a brand-new skin."), "texts.json: entry 'skin.detail', field 'text': must be one line"),
        ["text without its placeholder"] = ("texts.json", Edit(root => root["fight.level"] = "Level"), "texts.json: entry 'fight.level', field 'text': must hold the placeholder {level}, which the game fills"),
        ["placeholder the game does not fill"] = ("texts.json", Edit(root => root["noCash.message"] = "You Need : <color=yellow>{coins}</color> to Proceed :)"), "texts.json: entry 'noCash.message', field 'text': {coins} is not a placeholder of this text; the game fills {amount}"),
        ["placeholder beside the one the game fills"] = ("texts.json", Edit(root => root["result.coins"] = "+{coins} coins in {seconds} s"), "texts.json: entry 'result.coins', field 'text': {seconds} is not a placeholder of this text; the game fills {coins}"),
        ["placeholder in a text without one"] = ("texts.json", Edit(root => root["home.tagline"] = "Feed {name}, grow it!"), "texts.json: entry 'home.tagline', field 'text': {name} is not a placeholder of this text; the game fills none"),
        ["brace left open"] = ("texts.json", Edit(root => root["result.coins"] = "+{coins coins"), "texts.json: entry 'result.coins', field 'text': has a '{' without its '}'"),
        ["brace closed but never opened"] = ("texts.json", Edit(root => root["result.coins"] = "+{coins} coins}"), "texts.json: entry 'result.coins', field 'text': has a '}' without its '{'"),
        ["placeholder that is no name"] = ("texts.json", Edit(root => root["result.coins"] = "+{ coins } coins"), "texts.json: entry 'result.coins', field 'text': '{ coins }' is not a placeholder: write one as a name in braces, such as {amount}"),
        ["tutorial not a list"] = ("tutorial.json", _ => "{}", "tutorial.json: must be a list of the tutorial's steps"),
        ["tutorial step missing"] = ("tutorial.json", Edit(root => root.AsArray().RemoveAt(8)), "tutorial.json: must list the 9 steps in order (welcome, naming, feeding, toTheArena, fight, winning, shop, nextFood, height); it lists 8"),
        ["tutorial steps out of order"] = ("tutorial.json", Edit(root => root[2]!["step"] = "naming"), "tutorial.json: entry 'feeding', field 'step': must be 'feeding'"),
        ["tutorial text too long for its bubble"] = ("tutorial.json", Edit(root => root[2]!["text"] = new string('a', 91)), "tutorial.json: entry 'feeding', field 'text': must be at most 90 characters, two lines in its bubble; it has 91"),
        ["tutorial text on two lines"] = ("tutorial.json", Edit(root => root[0]!["text"] = "Hello!\nThere."), "tutorial.json: entry 'welcome', field 'text': must be one line"),
        ["tutorial points at no control"] = ("tutorial.json", Edit(root => root[3]!["pointsAt"] = "moon"), "tutorial.json: entry 'toTheArena', field 'pointsAt': 'moon' is not a control the tutorial can point at"),
        ["fight step without its dialog"] = ("tutorial.json", Edit(root => root[4]!.AsObject().Remove("dialog")), "tutorial.json: entry 'fight', field 'dialog': is missing"),
        ["dialog on a step that shows none"] = ("tutorial.json", Edit(root => root[2]!["dialog"] = "Hi"), "tutorial.json: entry 'feeding', field 'dialog': is not shown in this step"),
        ["unknown tutorial field"] = ("tutorial.json", Edit(root => root[1]!["hand"] = "left"), "tutorial.json: entry 'naming', field 'hand': is not a known field"),
    };

    /// <summary>
    /// A marker an edit returns in place of new text to have the file removed. It starts with a NUL
    /// character, which JSON text cannot hold raw, so it cannot be mistaken for content. As a
    /// constant it is also ready for the static table above, whatever the textual order.
    /// </summary>
    private const string Delete = "\0delete";

    /// <summary>
    /// Hands over the names of the rules only; the test fetches the edit and the message from
    /// Broken by that name. A new row in the table thereby becomes a test case without further
    /// code.
    /// </summary>
    public static TheoryData<string> BrokenCases => new(Broken.Keys);

    /// <summary>
    /// Traced for 'cap not positive': the text of foods.json is read from the copy, its third
    /// entry's maxGrowth becomes 0, the text is written back, and the load must fail with a message
    /// that starts with entry 'Fish', field 'maxGrowth'.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCases))]
    public void EachBrokenRuleStopsTheLoadWithAMessageNamingFileEntryAndField(string rule)
    {
        var (file, edit, message) = Broken[rule];
        var path = folder.File(file);
        // The edit receives the file's whole text. Rows that ignore it, such as those returning
        // '{}' or '[]', replace the content completely.
        var edited = edit(File.ReadAllText(path));
        // Comparing strings with == goes by content, so the marker is recognised whichever edit
        // returned it.
        if (edited == Delete)
        {
            File.Delete(path);
        }
        else
        {
            // The text is written as it came, without a check that it is JSON; the rows for
            // malformed JSON and a trailing comma depend on that.
            File.WriteAllText(path, edited);
        }

        // This also guards the table itself. If a text.Replace finds nothing because a shipped
        // value has changed, the file stays valid, no exception comes and the case fails here.
        var fault = Assert.Throws<ContentException>(() => GameContentLoader.Load(folder.Path));

        Assert.StartsWith(message, fault.Message, StringComparison.Ordinal);
        // The fault belongs to the file that was edited, even when the message mentions another:
        // an enemy too fast for its pool is a fault of enemies.json, though the pool's size comes
        // from game.json.
        Assert.Equal(file, fault.File);
    }

    /// <summary>
    /// Code that handles the exception can use Entry, Field and Problem without taking the message
    /// apart.
    /// </summary>
    [Fact]
    public void TheFaultCarriesItsEntryAndFieldApartFromTheMessage()
    {
        // Edit only builds a function; the second pair of parentheses runs it at once on the text
        // of foods.json. Index 2 is Fish, the third food.
        File.WriteAllText(folder.File("foods.json"), Edit(root => root[2]!["maxGrowth"] = 0)(File.ReadAllText(folder.File("foods.json"))));

        var fault = Assert.Throws<ContentException>(() => GameContentLoader.Load(folder.Path));

        Assert.Equal("foods.json: entry 'Fish', field 'maxGrowth': must be above 0", fault.Message);
        // Problem holds the bare rule, without the file, entry and field that the message puts
        // before it. The tuple compares the three parts in one go.
        Assert.Equal(("Fish", "maxGrowth", "must be above 0"), (fault.Entry, fault.Field, fault.Problem));
    }

    [Fact]
    public void TheShippedFilesLoadFromBesideTheAssembly()
    {
        var content = GameContentLoader.Load(GameContentLoader.DefaultDirectory);

        // Enum.GetValues gives the kinds in ascending numeric order, so this demands one food per
        // kind, listed in the enum's order. That lets a position in Foods stand for a kind.
        Assert.Equal(Enum.GetValues<FoodName>(), content.Foods.Select(f => f.kind));
        Assert.Equal(23d, content.NextRewardDelayHours);
        // Two reads of Current must give the same object, so code in different places shares one
        // loaded content instead of reading the files again.
        Assert.Same(GameContentLoader.Current, GameContentLoader.Current);
    }

    /// <summary>
    /// Ties upgrades.json to UpgradeSettings.Default: a change to a shipped upgrade number has to
    /// be made in both places, or this fails.
    /// </summary>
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

        // The two prices are added, so a balance that covers just one of the upgrades is not
        // enough.
        Assert.True(content.StartingCoins >= shop.FirstEatSpeedPrice + shop.FirstAttackSpeedPrice, "both first time upgrades are affordable");
        // Strictly below, because a balance equal to the price would already unlock the food. The
        // loader keeps the same boundary: with a first price of 200 it refuses a starting balance
        // of 200.
        Assert.True(content.StartingCoins < shop.FirstEatItemPrice, "the first food has to be earned");
    }

    /// <summary>
    /// The loader has rules of its own for this order of foods, but its rule for maxGrowth is
    /// looser than the one kept here for the shipped list.
    /// </summary>
    [Fact]
    public void TheShippedFoodsReachTheSkinChangeAndEveryUnlockIsAStepUp()
    {
        var foods = GameContentLoader.Load(GameContentLoader.DefaultDirectory).Foods;

        // One food is enough. Its cap has to lie more than one meal's growth beyond the
        // skin-change scale: with a scale of 2.35 and a growth of 0.1 per meal, for example, the
        // cap must be above 2.45.
        Assert.Contains(foods, f => f.maxGrowth > DragonStats.SkinChangeScale + f.growthPerMeal);
        // Starts at the second food, as each is compared with the one before it. The food's name
        // is the failure message, so a broken step is easy to find.
        for (var i = 1; i < foods.Count; i++)
        {
            Assert.True(foods[i].healthPerMeal > foods[i - 1].healthPerMeal, foods[i].name);
            Assert.True(foods[i].damagePerHit > foods[i - 1].damagePerHit, foods[i].name);
            // Stricter than the loader, which only refuses a cap below the previous one: two foods
            // with equal caps would load but fail here.
            Assert.True(foods[i].maxGrowth > foods[i - 1].maxGrowth, foods[i].name);
        }
    }

    [Fact]
    public void TheShippedLevelsAreTwelveOrMoreEachFightingAnUndressedEnemyOfAKnownSkin()
    {
        var content = GameContentLoader.Load(GameContentLoader.DefaultDirectory);

        Assert.True(content.Levels.Count >= 12, $"{content.Levels.Count} levels");
        Assert.All(content.Levels, level =>
        {
            // A level must fight an enemy from the content's own list, which is what its name in
            // levels.json has to resolve to.
            Assert.Contains(level.enemyData, content.Enemies);
            Assert.Contains(level.enemyData.SkinKey, GameContentLoader.EnemySkins);
            // Loading fills in the skin's key but no material, so content can be loaded and
            // checked before an enemy is dressed.
            Assert.Null(level.enemyData.skinMaterial);
        });
        // Both sides are sorted and the enemies' skins reduced to one of each, so list order and
        // repeated skins do not matter. A known skin that no enemy wears fails here, just as an
        // unknown one would.
        Assert.Equal(GameContentLoader.EnemySkins.Order(), content.Enemies.Select(e => e.SkinKey).Distinct().Order());
        // Order sorts enum values by their number, and the expected array is not sorted, so it has
        // to be written in that order. Both models must be used by at least one enemy.
        Assert.Equal(new[] { EnemyModelType.Toon, EnemyModelType.Realistic }, content.Enemies.Select(e => e.modelType).Distinct().Order());
    }

    /// <summary>
    /// The fight decided by its timer, for a new player on the first food with no upgrade: the
    /// health the dragon must bring into the arena to be the healthier one when the time runs out.
    /// The first level is the tutorial's: the meals its feeding step asks for must win it even when
    /// reckoned with caution (the dragon's hits 10% weaker, the enemy's 10% stronger), a dragon just
    /// hatched must not win it, and the hits of that fight must pay for the next food, which the
    /// tutorial has the player unlock straight after. A closer look, frame by frame, is the
    /// play-through's job; this keeps the content honest.
    /// </summary>
    [Fact]
    public void TheTutorialsMealsWinTheFirstLevelItsHitsPayForTheNextFoodAndEachLaterLevelAsksForMore()
    {
        var content = GameContentLoader.Load(GameContentLoader.DefaultDirectory);
        var food = content.Foods[0];
        // The dragon fires as the fight opens and then once per attack time. With a start of 2 s,
        // a flight of 0.5 s and a fight of 10 s, that is at 0, 2, 4, 6 and 8 s: five hits.
        var playerShots = Shots(firstAt: 0f, every: content.Upgrades.StartAttackSpeed);
        var needed = HealthToWinOnTime(content, playerShots, caution: 1f);
        // Only the first level is judged with caution, hence the index; the later levels are
        // compared with one another on the plain numbers.
        var neededWithCaution = HealthToWinOnTime(content, playerShots, caution: 0.9f)[0];
        var afterTheTutorialsMeals = content.Dragon.Health + (TutorialMeals * food.healthPerMeal);

        // Strictly more is needed, because the reckoned figure is the health at which both sides
        // would end level.
        Assert.True(afterTheTutorialsMeals > neededWithCaution, $"the tutorial's {TutorialMeals} meals bring {afterTheTutorialsMeals} health; the first level asks for more than {neededWithCaution} with caution");
        // Equality is allowed on this side for the same reason: a dragon that ends level is not
        // the healthier one.
        Assert.True(content.Dragon.Health <= needed[0], $"a dragon just hatched, at {content.Dragon.Health} health, must not win the first level, which asks for more than {needed[0]}");

        var first = content.Levels[0].enemyData;
        // Counts the hits the enemy lives through, as the hit that brings it to zero is left out.
        // With 30 health and 5 damage, the ceiling of 6 less 1 gives 5; with 32 health, 7 less 1
        // gives 6. The minimum caps this at the hits that land in time.
        var survivingHits = Math.Min(playerShots, (int)MathF.Ceiling(first.health / food.damagePerHit) - 1);
        // A hit pays its damage in whole coins, cut and not rounded, but no less than MinimumCash.
        // A damage of 7.9 pays 7 coins if the minimum is 7 or lower.
        var coinsAfterTheWin = content.StartingCoins + (survivingHits * Math.Max(EnemyController.MinimumCash, (int)food.damagePerHit));
        // Exactly the price is enough, since the unlock may take the balance down to zero.
        Assert.True(coinsAfterTheWin >= content.Upgrades.FirstEatItemPrice, $"{coinsAfterTheWin} coins after the first win must pay the next food's {content.Upgrades.FirstEatItemPrice}");

        // Levels are compared in pairs from the second on. The message adds 1 to the index, as
        // levels are counted from 1 for readers.
        for (var i = 1; i < needed.Length; i++)
        {
            Assert.True(needed[i] > needed[i - 1], $"level {i + 1} needs {needed[i]} health, level {i} {needed[i - 1]}");
        }

        // Gentle levels after the tutorial's: each of the next asks at most half again what the one before it does.
        Assert.All(new[] { 2, 3 }, i => Assert.InRange(needed[i] - needed[i - 1], 1f, needed[i - 1] / 2f));
    }

    /// <summary>
    /// Per level, the health above which the dragon is the healthier one when the time runs out:
    /// the enemy's health left after the dragon's hits, plus the enemy's hits on the dragon (whose
    /// cadence timer starts 2 s in, so its first shot comes 2 s before its attack time). With a
    /// <paramref name="caution"/> below 1 the dragon's hits count that much weaker and the enemy's that much stronger.
    /// </summary>
    private static float[] HealthToWinOnTime(GameContent content, int playerShots, float caution)
    {
        // The first food serves for all levels, and no multiplier enters the sum. The results
        // therefore compare the levels for the same player without upgrades; they do not predict
        // the health a player will have on reaching them.
        var food = content.Foods[0];
        // Solves 'dragon's health less the enemy's hits is above enemy's health less the dragon's
        // hits' for the dragon's health. An attack time of 3 s puts the enemy's first shot at 1 s,
        // then at 4 and 7 s; one of 2 s or less is held at 0 s, so no shot is counted before the
        // start. A caution of 0.9 multiplies the dragon's damage by 0.9 and divides the enemy's by
        // 0.9, about 11% more.
        return content.Levels
            .Select(level => level.enemyData)
            .Select(enemy => enemy.health - (playerShots * food.damagePerHit * caution) + (Shots(MathF.Max(0f, enemy.attackTime - 2f), enemy.attackTime) * enemy.damagePerHit / caution))
            .ToArray();
    }

    /// <summary>Shots fired from <paramref name="firstAt"/> every <paramref name="every"/> seconds whose ball lands before the fight's time runs out.</summary>
    private static int Shots(float firstAt, float every)
    {
        var shots = 0;
        // A ball landing exactly as time runs out still counts. With 0.5 s of flight in a 10 s
        // fight, the last useful moment to fire is 9.5 s, so a shot at 10 s is left out. The
        // interval must be above 0, or the loop would not end.
        for (var t = firstAt; t + GameContentLoader.FireBallFlightSeconds <= GameContentLoader.FightSeconds; t += every)
        {
            shots++;
        }

        return shots;
    }

    /// <summary>
    /// xUnit calls this after each test case, also when an assertion has failed, so the edited
    /// copies do not outlive their case.
    /// </summary>
    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Turns a change to a JSON tree into the text-to-text function that Broken stores, so the
    /// table can mix it with raw replacements. A repeated field or a trailing comma has to be made
    /// with a raw replacement, as a tree cannot express it.
    /// </summary>
    private static Func<string, string> Edit(Action<JsonNode> change) => text =>
    {
        // Expects valid JSON that is not a bare null; the shipped files meet this, as the edit
        // runs on an untouched copy.
        var root = JsonNode.Parse(text)!;
        change(root);
        // The text comes back without its line breaks and indentation, so positions no longer
        // match the shipped file. That does no harm here, because the messages expected of these
        // rows name entries and fields, not lines.
        return root.ToJsonString();
    };

    /// <summary>
    /// Both foods stay valid by themselves, so only their order breaks a rule: the third place now
    /// holds Chicken, and the loader reports that it must be 'Fish' there.
    /// </summary>
    private static void SwapFishAndChicken(JsonNode root)
    {
        var foods = root.AsArray();
        // A JsonNode can have only one parent, and putting a node that already has one into
        // another place throws. The clones have no parent. Fish has to be cloned first, before the
        // next line overwrites its place.
        var fish = foods[2]!.DeepClone();
        foods[2] = foods[3]!.DeepClone();
        foods[3] = fish;
    }

    /// <summary>
    /// Adds an enemy that is valid in itself but that no level fights, which is the one rule this
    /// row is meant to break.
    /// </summary>
    private static void AddSpareEnemy(JsonNode root)
    {
        var spare = root[0]!.DeepClone();
        // Without a new name the copy would break the rule against two enemies of one name
        // instead.
        spare["name"] = "Spare";
        root.AsArray().Add(spare);
    }

    /// <summary>
    /// Two foods have to change: with the cap of either left above the limit, the skin change might
    /// still be in reach. Equal caps are accepted by the order rule, so the load gets as far as the
    /// rule on reaching the skin change.
    /// </summary>
    private static void CapEverythingAtTheSkinChange(JsonNode root)
    {
        // Exactly 2.35 is still refused, since the cap must exceed that scale by more than one
        // meal's growth.
        root[4]!["maxGrowth"] = 2.35;
        root[5]!["maxGrowth"] = 2.35;
    }
}
