using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.Json;
using Emberling.Engine.UI;

namespace Emberling.Game.Content;

/// <summary>
/// Reads the authored content once, checks every rule of it and hands out one immutable
/// <see cref="GameContent"/>. A broken file stops the game at start with one
/// <see cref="ContentException"/> naming the file, the entry and the field, rather than letting a
/// bad price or cap show up as an odd number hours into play.
/// </summary>
public static class GameContentLoader
{
    public const string FolderName = "content";
    public const string FoodsFile = "foods.json";
    public const string DragonFile = "dragon.json";
    public const string UpgradesFile = "upgrades.json";
    public const string GameFile = "game.json";
    public const string EnemiesFile = "enemies.json";
    public const string LevelsFile = "levels.json";
    public const string TextsFile = "texts.json";

    /// <summary>
    /// The most bytes a content file may hold: the shipped files are a few kilobytes, while the
    /// parser's time and memory grow with the file (a million levels took seconds and most of a
    /// gigabyte), so a larger file is a slip or a wrong file and is refused before it is parsed.
    /// </summary>
    public const int LargestFile = 1024 * 1024;

    /// <summary>Seconds a fight lasts before the timer decides it; an enemy that waits longer between shots would hardly fire.</summary>
    public const float FightSeconds = 10f;

    /// <summary>Seconds a fire ball flies before it goes back to its pool; the pool must hold every ball in the air at once.</summary>
    public const float FireBallFlightSeconds = 0.5f;

    /// <summary>
    /// The most an enemy may grow beyond its model's size: the arena's shot holds the longer
    /// (realistic) model grown this much whole, through its throws, clear of the fight's cards,
    /// countdown and buttons at every window shape; a larger one would reach under them.
    /// </summary>
    public const float LargestEnemySize = 0.35f;

    /// <summary>
    /// The skins the enemy's builder can dress an enemy in, the same keys as EnemySkinKeys: a record
    /// naming another would leave the enemy undressed.
    /// </summary>
    internal static IReadOnlyList<string> EnemySkins => EnemySkinKeys.All;

    /// <summary>Pools larger than this are a typing slip, not a design: every object of a pool is built at scene start.</summary>
    public const int LargestPool = 64;

    /// <summary>A week: a longer wait between two daily rewards would not be daily in any sense.</summary>
    public const double LongestRewardDelayHours = 24 * 7;

    /// <summary>
    /// A minute: the claim is stamped to the second, and a shorter wait would pay the daily income
    /// again at nearly every scene load, each fight's end included.
    /// </summary>
    public const double ShortestRewardDelayHours = 1.0 / 60;

    /// <summary>The most coins a player can hold: the balance is a 32-bit whole number, in play and in the save.</summary>
    public const int LargestBalance = int.MaxValue;

    /// <summary>
    /// 2^24, the largest number up to which a 32-bit float holds every whole number. Health and
    /// damage are added and taken in floats; beyond this a meal's health or a hit can vanish in
    /// the rounding, and a fight never end.
    /// </summary>
    public const float LargestExactNumber = 16_777_216f;

    private static readonly Lazy<GameContent> Shared = new(() => Load(DefaultDirectory));

    /// <summary>The content folder beside the game's assembly, where the build copies the files.</summary>
    public static string DefaultDirectory
    {
        get
        {
            var location = typeof(GameContentLoader).Assembly.Location;
            var beside = string.IsNullOrEmpty(location) ? AppContext.BaseDirectory : Path.GetDirectoryName(location)!;
            return Path.Combine(beside, FolderName);
        }
    }

    /// <summary>
    /// The game's content, read from <see cref="DefaultDirectory"/> on first use and the same object
    /// from then on. Touch it once at start so that a broken file stops the game before a window opens.
    /// </summary>
    /// <exception cref="ContentException">A file is missing, is not JSON or breaks a rule.</exception>
    public static GameContent Current => Shared.Value;

    /// <summary>Reads and checks the content files of <paramref name="directory"/>.</summary>
    /// <exception cref="ContentException">A file is missing, is not JSON or breaks a rule; the first fault found.</exception>
    public static GameContent Load(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        var (upgrades, largestMultiplier) = ReadUpgrades(ContentFile.Read(directory, UpgradesFile));
        var dragon = ReadDragon(ContentFile.Read(directory, DragonFile), largestMultiplier);
        var foods = ReadFoods(ContentFile.Read(directory, FoodsFile), dragon, largestMultiplier);
        var (startingCoins, delayHours, pools) = ReadGame(ContentFile.Read(directory, GameFile), upgrades);
        var enemies = ReadEnemies(ContentFile.Read(directory, EnemiesFile), pools, largestMultiplier);
        var levels = ReadLevels(ContentFile.Read(directory, LevelsFile), enemies);
        var texts = GameTextsFile.Read(TextsFile, ContentFile.Read(directory, TextsFile));
        var tutorial = TutorialFile.Read(ContentFile.Read(directory, TutorialFile.FileName));
        return new GameContent(Array.AsReadOnly(foods), dragon, upgrades, startingCoins, delayHours, pools)
        {
            Enemies = Array.AsReadOnly(enemies),
            Levels = Array.AsReadOnly(levels),
            Texts = texts,
            Tutorial = tutorial,
        };
    }

    private static DragonStats ReadDragon(JsonElement root, float largestMultiplier)
    {
        var entry = ContentEntry.Of(DragonFile, "dragon", root);
        var stats = new DragonStats(
            PetName: entry.Text("playerName"),
            Health: Strength(entry, "maxHealth", multiplier: 1f),
            HealthPerMeal: Strength(entry, "healthUpFactor", largestMultiplier),
            AttackTime: entry.Positive("attackSpeed"),
            DamagePerHit: Strength(entry, "damageFactor", largestMultiplier),
            GrowthPerMeal: entry.Positive("growthFactor"),
            EatTime: entry.Positive("growSpeed"),
            StartScale: entry.Positive("startScale"),
            TailMaxGrowth: entry.Positive("tailMaxGrowth"));
        if (stats.StartScale >= DragonStats.SkinChangeScale)
        {
            throw entry.Fail("startScale", Invariant($"must be below {DragonStats.SkinChangeScale}, the size of a skin change"));
        }

        entry.RejectUnknownFields();
        return stats;
    }

    /// <summary>The shop's settings, and the multiplier its last multiplier purchase reaches, which every health and damage is played at in the end.</summary>
    private static (UpgradeSettings Settings, float LargestMultiplier) ReadUpgrades(JsonElement root)
    {
        var file = ContentEntry.Of(UpgradesFile, "upgrades", root);
        var eatSpeed = file.Child("eatSpeed");
        var attackSpeed = file.Child("attackSpeed");
        var multiplier = file.Child("eatMultiplier");
        var offline = file.Child("offlineIncome");
        var food = file.Child("foodUnlock");
        file.RejectUnknownFields();

        var (eatStart, eatStep, eatLimit) = ShorteningTime(eatSpeed);
        var eatPrices = UpgradeCourse.Prices(eatSpeed, UpgradeCourse.ShortenTime(eatSpeed, eatStart, eatStep, eatLimit));
        var (attackStart, attackStep, attackLimit) = ShorteningTime(attackSpeed);
        var attackPrices = UpgradeCourse.Prices(attackSpeed, UpgradeCourse.ShortenTime(attackSpeed, attackStart, attackStep, attackLimit));
        var multiplierStart = multiplier.Positive("start");
        var multiplierLimit = Above(multiplier, "limit", multiplierStart);
        var (multiplierPurchases, largestMultiplier) = UpgradeCourse.Raise(multiplier, multiplierStart, UpgradeSettings.MultiplierStep, multiplierLimit);
        var multiplierPrices = UpgradeCourse.Prices(multiplier, multiplierPurchases);
        var offlineStart = offline.Whole("start", 1, int.MaxValue);
        var offlineLimit = Above(offline, "limit", offlineStart);
        if (offlineLimit > (int)LargestExactNumber)
        {
            throw offline.Fail("limit", Invariant($"must be at most {LargestExactNumber}: the shop keeps the daily income in a float, which holds every whole number only up to there"));
        }

        var offlinePrices = UpgradeCourse.Prices(offline, UpgradeCourse.Raise(offline, offlineStart, UpgradeSettings.OfflineIncomeStep, offlineLimit).Purchases);

        // Every food but the first is bought once.
        var foodPrices = UpgradeCourse.Prices(food, Enum.GetValues<FoodName>().Length - 1);

        var settings = new UpgradeSettings(
            NextFoodPriceStep: foodPrices.Step,
            EatTimePriceStep: eatPrices.Step,
            AttackTimePriceStep: attackPrices.Step,
            MultiplierPriceStep: multiplierPrices.Step,
            OfflineIncomePriceStep: offlinePrices.Step,
            EatTimeStep: eatStep,
            AttackTimeStep: attackStep,
            StartEatSpeed: eatStart,
            StartAttackSpeed: attackStart,
            StartEatMultiplier: multiplierStart,
            StartOfflineEarning: offlineStart,
            FirstEatItemPrice: foodPrices.First,
            FirstEatSpeedPrice: eatPrices.First,
            FirstAttackSpeedPrice: attackPrices.First,
            FirstEatMultiplierPrice: multiplierPrices.First,
            FirstOfflineIncomePrice: offlinePrices.First,
            MaximumEatSpeed: eatLimit,
            MaximumAttackSpeed: attackLimit,
            MaximumMultiplier: multiplierLimit,
            MaximumOfflineIncome: offlineLimit);

        foreach (var upgrade in new[] { eatSpeed, attackSpeed, multiplier, offline, food })
        {
            upgrade.RejectUnknownFields();
        }

        return (settings, largestMultiplier);
    }

    /// <summary>A time the upgrade shortens step by step from its start down to its limit.</summary>
    private static (float Start, float Step, float Limit) ShorteningTime(ContentEntry upgrade)
    {
        var start = upgrade.Positive("start");
        var step = upgrade.Positive("step");
        var limit = upgrade.Positive("limit");
        if (limit >= start)
        {
            throw upgrade.Fail("limit", Invariant($"must be below the start {start}: the upgrade shortens the time"));
        }

        return (start, step, limit);
    }

    private static int Above(ContentEntry upgrade, string field, float start)
    {
        var limit = upgrade.Whole(field);
        return limit > start ? limit : throw upgrade.Fail(field, Invariant($"must be above the start {start}: the upgrade raises the value"));
    }

    private static FoodKind[] ReadFoods(JsonElement root, DragonStats dragon, float largestMultiplier)
    {
        var kinds = Enum.GetValues<FoodName>();
        if (root.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(FoodsFile, entry: null, field: null, "must be a list of foods");
        }

        if (root.GetArrayLength() != kinds.Length)
        {
            throw new ContentException(FoodsFile, entry: null, field: null, Invariant($"must list {kinds.Length} foods, one of each kind in unlock order ({string.Join(", ", kinds)}); it lists {root.GetArrayLength()}"));
        }

        var foods = new FoodKind[kinds.Length];
        var names = new HashSet<string>(StringComparer.Ordinal);
        var models = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var element in root.EnumerateArray())
        {
            var entry = ContentEntry.Of(FoodsFile, EntryName(element, "kind", index), element);
            var food = ReadFood(entry, kinds[index], largestMultiplier);
            if (!names.Add(food.name))
            {
                throw entry.Fail("name", $"'{food.name}' is the name of an earlier food");
            }

            if (!FoodModelKeys.All.Contains(food.modelKey))
            {
                throw entry.Fail("model", $"'{food.modelKey}' is no food model the game can build ({string.Join(", ", FoodModelKeys.All)})");
            }

            if (!models.Add(food.modelKey))
            {
                throw entry.Fail("model", $"'{food.modelKey}' is the model of an earlier food");
            }

            if (index == 0)
            {
                CheckFirstFood(entry, food, dragon);
            }
            else
            {
                CheckStepUp(entry, food, foods[index - 1]);
            }

            foods[index++] = food;
        }

        CheckSkinChangeReachable(foods);
        return foods;
    }

    private static FoodKind ReadFood(ContentEntry entry, FoodName expected, float largestMultiplier)
    {
        var kindText = entry.Text("kind");
        if (!Enum.TryParse<FoodName>(kindText, ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || kindText != kind.ToString())
        {
            throw entry.Fail("kind", $"'{kindText}' is not a kind of food ({string.Join(", ", Enum.GetNames<FoodName>())})");
        }

        if (kind != expected)
        {
            throw entry.Fail("kind", $"must be '{expected}' here: the foods are listed in unlock order");
        }

        var food = new FoodKind(
            name: entry.Text("name"),
            kind: kind,
            picture: new Sprite(entry.Text("picture")),
            modelKey: entry.Text("model"),
            maxGrowth: entry.Positive("maxGrowth"),
            healthPerMeal: Strength(entry, "healthIncreament", largestMultiplier),
            growthPerMeal: entry.Positive("growth_Factor"),
            damagePerHit: Strength(entry, "damage_factor", largestMultiplier));
        entry.RejectUnknownFields();
        return food;
    }

    private static void CheckFirstFood(ContentEntry entry, FoodKind food, DragonStats dragon)
    {
        if (dragon.StartScale + food.growthPerMeal >= food.maxGrowth)
        {
            throw entry.Fail("maxGrowth", Invariant($"must be above the dragon's startScale {dragon.StartScale} ({DragonFile}) plus its growth_Factor, or the first food never grows the dragon"));
        }
    }

    /// <summary>Each unlock costs coins, so it must give the player more than the food before it.</summary>
    private static void CheckStepUp(ContentEntry entry, FoodKind food, FoodKind before)
    {
        if (food.healthPerMeal <= before.healthPerMeal)
        {
            throw entry.Fail("healthIncreament", Invariant($"must be above {before.healthPerMeal} of '{before.name}': an unlock is a step up"));
        }

        if (food.damagePerHit <= before.damagePerHit)
        {
            throw entry.Fail("damage_factor", Invariant($"must be above {before.damagePerHit} of '{before.name}': an unlock is a step up"));
        }

        if (food.maxGrowth < before.maxGrowth)
        {
            throw entry.Fail("maxGrowth", Invariant($"must not be below {before.maxGrowth} of '{before.name}': an unlock never shrinks the cap"));
        }
    }

    /// <summary>
    /// The dragon grows by whole meals and only while it stays below the cap, so a cap is only
    /// sure to let it reach the skin-change size when it lies more than one meal beyond that size.
    /// </summary>
    private static void CheckSkinChangeReachable(FoodKind[] foods)
    {
        foreach (var food in foods)
        {
            if (food.maxGrowth > DragonStats.SkinChangeScale + food.growthPerMeal)
            {
                return;
            }
        }

        var last = foods[^1];
        throw new ContentException(FoodsFile, last.kind.ToString(), "maxGrowth", Invariant($"must be above {DragonStats.SkinChangeScale} plus its growth_Factor on at least one food, or the dragon never reaches its skin change"));
    }

    /// <summary>An entry goes by the text of its naming field, or by its place in the list when it has none.</summary>
    private static string EntryName(JsonElement element, string namingField, int index)
    {
        if (element.ValueKind == JsonValueKind.Object
            && element.TryGetProperty(namingField, out var name)
            && name.ValueKind == JsonValueKind.String
            && !string.IsNullOrWhiteSpace(name.GetString()))
        {
            return name.GetString()!;
        }

        return Invariant($"#{index + 1}");
    }

    private static (int StartingCoins, double DelayHours, PoolSizes Pools) ReadGame(JsonElement root, UpgradeSettings upgrades)
    {
        var file = ContentEntry.Of(GameFile, "game", root);
        var coins = file.Child("coins");
        var reward = file.Child("dailyReward");
        var pools = file.Child("pools");
        file.RejectUnknownFields();

        var startingCoins = coins.Whole("startingBalance", 0, int.MaxValue);
        var cheapest = MathF.Min(MathF.Min(upgrades.FirstEatSpeedPrice, upgrades.FirstAttackSpeedPrice), MathF.Min(upgrades.FirstEatMultiplierPrice, upgrades.FirstOfflineIncomePrice));
        if (startingCoins < (int)cheapest)
        {
            throw coins.Fail("startingBalance", Invariant($"must be at least {(int)cheapest}, the cheapest first upgrade ({UpgradesFile}), so a new player can buy something"));
        }

        if (startingCoins >= (int)upgrades.FirstEatItemPrice)
        {
            throw coins.Fail("startingBalance", Invariant($"must be below {(int)upgrades.FirstEatItemPrice}, the first food unlock ({UpgradesFile}), which a new player earns in a fight"));
        }

        coins.RejectUnknownFields();

        var delay = (double)reward.Positive("delayHours");
        if (delay < ShortestRewardDelayHours)
        {
            throw reward.Fail("delayHours", "must be at least 1/60, one minute");
        }

        if (delay > LongestRewardDelayHours)
        {
            throw reward.Fail("delayHours", Invariant($"must be at most {LongestRewardDelayHours}"));
        }

        reward.RejectUnknownFields();

        var sizes = new PoolSizes(
            FoodObjects: pools.Whole("foodObjects", 1, LargestPool),
            HealthPopups: pools.Whole("healthPopups", 1, LargestPool),
            DamagePopups: pools.Whole("damagePopups", 1, LargestPool),
            CashPopups: pools.Whole("cashPopups", 1, LargestPool),
            FireBalls: pools.Whole("fireBalls", 1, LargestPool));
        pools.RejectUnknownFields();
        CheckShortestAttackTime(upgrades, sizes);
        return (startingCoins, delay, sizes);
    }

    private static EnemyDragonData[] ReadEnemies(JsonElement root, PoolSizes pools, float largestMultiplier)
    {
        var elements = List(root, EnemiesFile, "enemies");
        var enemies = new EnemyDragonData[elements.Count];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var index = 0; index < elements.Count; index++)
        {
            var entry = ContentEntry.Of(EnemiesFile, EntryName(elements[index], "name", index), elements[index]);
            var enemy = ReadEnemy(entry, pools, largestMultiplier);
            if (!names.Add(enemy.name))
            {
                throw entry.Fail("name", $"'{enemy.name}' is the name of an earlier enemy");
            }

            enemies[index] = enemy;
        }

        return enemies;
    }

    private static EnemyDragonData ReadEnemy(ContentEntry entry, PoolSizes pools, float largestMultiplier)
    {
        var name = entry.Text("name");
        var modelType = ModelType(entry);
        var skin = entry.Text("skin");
        if (!EnemySkins.Contains(skin))
        {
            throw entry.Fail("skin", $"'{skin}' is no enemy skin the game can dress ({string.Join(", ", EnemySkins)})");
        }

        var enemy = new EnemyDragonData(
            name: name,
            modelType: modelType,
            skinMaterial: null,
            bodyMesh: null,
            health: Strength(entry, "maxHealth", largestMultiplier),
            damagePerHit: Strength(entry, "damageFactor", largestMultiplier),
            attackTime: AttackSpeed(entry, pools),
            Size: Between(entry, "Size", 0f, LargestEnemySize),
            animationStateMachine: null)
        {
            SkinKey = skin,
        };
        entry.RejectUnknownFields();
        return enemy;
    }

    /// <summary>The model type by its name, exactly: a number or another case would pass the enum's own parsing.</summary>
    private static EnemyModelType ModelType(ContentEntry entry)
    {
        var text = entry.Text("modelType");
        foreach (var type in Enum.GetValues<EnemyModelType>())
        {
            if (text == type.ToString())
            {
                return type;
            }
        }

        throw entry.Fail("modelType", $"'{text}' is not an enemy model ({string.Join(", ", Enum.GetNames<EnemyModelType>())})");
    }

    /// <summary>
    /// The enemy's shots come at least this far apart and each flies a while before its ball goes
    /// back, so its fire-ball pool must hold every ball that can be in the air at once; a pool that
    /// runs dry makes a shot fail halfway.
    /// </summary>
    private static float AttackSpeed(ContentEntry entry, PoolSizes pools)
    {
        var seconds = entry.Positive("attackSpeed");
        if (seconds > FightSeconds)
        {
            throw entry.Fail("attackSpeed", Invariant($"must be at most {FightSeconds}, the length of a fight"));
        }

        var inTheAir = BallsInTheAir(seconds);
        if (inTheAir > pools.FireBalls)
        {
            throw entry.Fail("attackSpeed", Invariant($"is too short for the pool of {pools.FireBalls} fire balls ({GameFile}): {inTheAir} would be in the air at once"));
        }

        return seconds;
    }

    /// <summary>The player's dragon throws from a pool of the same size, as often as its shortest attack time, the upgrade's limit, lets it.</summary>
    private static void CheckShortestAttackTime(UpgradeSettings upgrades, PoolSizes pools)
    {
        var inTheAir = BallsInTheAir(upgrades.MaximumAttackSpeed);
        if (inTheAir > pools.FireBalls)
        {
            throw new ContentException(UpgradesFile, "attackSpeed", "limit", Invariant($"is too short for the pool of {pools.FireBalls} fire balls ({GameFile}): {inTheAir} of the dragon's would be in the air at once"));
        }
    }

    private static int BallsInTheAir(float secondsBetweenShots) => (int)MathF.Floor(FireBallFlightSeconds / secondsBetweenShots) + 1;

    /// <summary>
    /// A health or a damage: above 0, and small enough that, times the largest multiplier it is
    /// played at, a float still holds it to the whole number. It is judged as the file writes it,
    /// so that a number the float would round (16777217) is refused rather than quietly changed.
    /// </summary>
    private static float Strength(ContentEntry entry, string field, float multiplier)
    {
        var number = entry.Positive(field);
        var written = entry.NumberAsWritten(field);
        if (written * multiplier <= LargestExactNumber)
        {
            return number;
        }

        var times = multiplier == 1f ? string.Empty : Invariant($" times the largest multiplier {multiplier} ({UpgradesFile})");
        throw entry.Fail(field, Invariant($"must be at most {LargestExactNumber / multiplier}: {written}{times} is beyond {LargestExactNumber}, past which a float no longer holds every whole number"));
    }

    private static float Between(ContentEntry entry, string field, float min, float max)
    {
        var number = entry.Number(field);
        return number >= min && number <= max ? number : throw entry.Fail(field, Invariant($"must be from {min} to {max}"));
    }

    private static LevelInfo[] ReadLevels(JsonElement root, EnemyDragonData[] enemies)
    {
        var elements = List(root, LevelsFile, "levels");
        var levels = new LevelInfo[elements.Count];
        var fought = new HashSet<string>(StringComparer.Ordinal);
        for (var index = 0; index < elements.Count; index++)
        {
            var entry = ContentEntry.Of(LevelsFile, Invariant($"level {index + 1}"), elements[index]);
            var name = entry.Text("enemy");
            var enemy = Array.Find(enemies, e => e.name == name)
                ?? throw entry.Fail("enemy", $"'{name}' is no enemy of {EnemiesFile} ({string.Join(", ", enemies.Select(e => e.name))})");
            entry.RejectUnknownFields();
            fought.Add(name);
            levels[index] = new LevelInfo(enemy);
        }

        foreach (var enemy in enemies)
        {
            if (!fought.Contains(enemy.name))
            {
                throw new ContentException(EnemiesFile, enemy.name, field: null, $"is the enemy of no level of {LevelsFile}; a name there is likely misspelt");
            }
        }

        return levels;
    }

    /// <summary>The entries of a file that must be a list of at least one.</summary>
    private static List<JsonElement> List(JsonElement root, string file, string what)
    {
        if (root.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(file, entry: null, field: null, $"must be a list of {what}");
        }

        if (root.GetArrayLength() == 0)
        {
            throw new ContentException(file, entry: null, field: null, $"must list at least one of the {what}");
        }

        return root.EnumerateArray().ToList();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
