/*
 * Binds each piece of saved progress to a typed entry that holds the store key it lives under and
 * the names of the owner and property that use it. Owners reach the store through the fields, and
 * All lists the same entries for code that walks the whole set. A new value therefore needs both a
 * field and a line in All, and the compiler does not notice if the second is left out. Static
 * initializers run in textual order, so All has to stay below the fields; above them it would be
 * filled with nulls. Owner and property names are plain strings, so renaming a property elsewhere
 * does not carry over here.
 */
using System.Collections.Generic;

namespace Emberling.Game.Progress;

/// <summary>
/// Every value of the player's progress, with its owner, key and type. The keys are the saved
/// format: they stand exactly as players' stores hold them, irregular letters included, and must
/// never change. Each owner's property reads and writes its entry here and keeps nothing in memory.
/// </summary>
public static class StoredValues
{
    /// <summary>
    /// An absent key reads as 0, so the value alone does not tell a new player from one who has
    /// spent every coin.
    /// </summary>
    public static readonly StoredInt Coins = new("PlayerPrefManager", "Coins", true, "Coins");
    public static readonly StoredInt OfflineReward = new("PlayerPrefManager", "OfflineReward", true, "OfflineReward");
    public static readonly StoredFloat OfflinePrice = new("PlayerPrefManager", "OfflinePrice", true, "OfflinePrice");
    /// <summary>
    /// The key is itemPrice, not the property's name. Keys cannot be derived from property names,
    /// here or in the later entries where the two differ.
    /// </summary>
    public static readonly StoredFloat EatItemPrice = new("PlayerPrefManager", "EatItemPrice", true, "itemPrice");
    /// <summary>
    /// Three names meet in this entry: code uses the field EatTime, the owner's property is
    /// PlayerEatSpeed and the store holds eatspeed. Only the key matters to a saved game, so the
    /// field can be renamed together with its users.
    /// </summary>
    public static readonly StoredFloat EatTime = new("PlayerPrefManager", "PlayerEatSpeed", true, "eatspeed");
    public static readonly StoredFloat EatTimePrice = new("PlayerPrefManager", "PlayerEatSpeedPrice", true, "eatspeedprice");
    public static readonly StoredFloat AttackTime = new("PlayerPrefManager", "PlayerAttackSpeed", true, "attackspeed");
    public static readonly StoredFloat AttackTimePrice = new("PlayerPrefManager", "PlayerAttackSpeedPrice", true, "attackspeedprice");
    public static readonly StoredFloat Multiplier = new("PlayerPrefManager", "EatPointMultiplier", true, "multiplier");
    public static readonly StoredFloat MultiplierPrice = new("PlayerPrefManager", "EatPointMultiplierPrice", true, "multiplierprice");
    public static readonly StoredFloat ShortestEatTime = new("PlayerPrefManager", "MaximumEatSpeed", true, "maxieatspeed");
    /// <summary>
    /// The capital A is part of the key, unlike the all-lowercase maxieatspeed above; evening them
    /// out would leave the saved value behind under the old spelling.
    /// </summary>
    public static readonly StoredFloat ShortestAttackTime = new("PlayerPrefManager", "MaximumAttackSpeed", true, "maxiAttackspeed");
    public static readonly StoredInt MaximumMultiplier = new("PlayerPrefManager", "MaximumMultiplier", true, "maximultiplier");
    public static readonly StoredInt MaximumOfflineIncome = new("PlayerPrefManager", "MaximumOfflineIncome", true, "maxiOffline");
    /// <summary>
    /// The entry carries the string as it is, with no parsing or check, so a reader has to cope
    /// with the empty text of an absent key.
    /// </summary>
    public static readonly StoredText RewardClaimTime = new("PlayerPrefManager", "RewardClaim_Time", true, "Reward_Claim_Datetime");
    public static readonly StoredInt SkinCode = new("PlayerPrefManager", "SkinCode", true, "skincode");
    public static readonly StoredInt ChangeSkinPanel = new("PlayerPrefManager", "ChangeSkinPanel", true, "changeskinpanel");
    /// <summary>
    /// ToString gives PlayerPrefManager.PetName (Text, "petname"). After Set(null) the entry reads
    /// the same as a name that was never set.
    /// </summary>
    public static readonly StoredText PetName = new("PlayerPrefManager", "PetName", true, "petname");
    /// <summary>
    /// False marks a private instance property, so code that looks the property up by its name
    /// needs a PlayerController object to read it from.
    /// </summary>
    public static readonly StoredFloat DragonHealth = new("PlayerController", "MaxHealth", false, "maxHealth");
    public static readonly StoredFloat PlayerControllerSavedGrowth = new("PlayerController", "SavedGrowth", false, "savedgrowth");
    public static readonly StoredFloat PlayerControllerFirstBodySize = new("PlayerController", "FirstBodySize", false, "firstsize");
    /// <summary>
    /// A separate value from ChangeSkinPanel above: the keys changeskin and changeskinpanel only
    /// begin alike.
    /// </summary>
    public static readonly StoredInt PlayerControllerChangeSkin = new("PlayerController", "ChangeSkin", false, "changeskin");
    public static readonly StoredInt PlayerControllerFirstTime = new("PlayerController", "FirstTime", false, "firstmeasure");
    public static readonly StoredFloat BodyGrowthControllerFirstGrowth = new("BodyGrowthController", "FirstGrowth", false, "firstGrowth");
    public static readonly StoredFloat BodyGrowthControllerBodyPartsGrowth = new("BodyGrowthController", "BodyPartsGrowth", false, "bodygrowth");
    /// <summary>
    /// Named arguments keep the two keys apart, since they differ by one letter. A value of 1.5 is
    /// written under tailgrowth while reads look under tailrowth, so reading back gives 0 when
    /// nothing is stored there. ToString shows only the read key.
    /// </summary>
    public static readonly StoredFloat BodyGrowthControllerTailGrowth = new("BodyGrowthController", "TailGrowth", false, readKey: "tailrowth", writeKey: "tailgrowth");
    public static readonly StoredFloat BodyGrowthControllerFirstBodyPartsGrowth = new("BodyGrowthController", "FirstBodyPartsGrowth", false, "firstbodygrowth");
    /// <summary>
    /// This key is also the write key of BodyGrowthControllerTailGrowth, so a value set through
    /// that entry is what this one reads next, and the later write of the two wins.
    /// </summary>
    public static readonly StoredFloat BodyGrowthControllerFirstTailGrowth = new("BodyGrowthController", "FirstTailGrowth", false, "tailgrowth");
    public static readonly StoredInt LevelManagerLevelNumber = new("LevelManager", "LevelNumber", true, "LevelNumber");
    // The level whose enemy was fixed, and the multiplier it was fixed at: a reload or a relaunch of
    // that level fights the enemy it showed. A multiplier of 0 (absent) means no level was fixed yet.
    public static readonly StoredInt FixedEnemyLevel = new("LevelManager", "FixedEnemyLevel", false, "enemylevel");
    /// <summary>
    /// Because 0 marks the absence of a fixed enemy, it cannot also be saved as a real multiplier.
    /// </summary>
    public static readonly StoredFloat FixedEnemyMultiplier = new("LevelManager", "FixedEnemyMultiplier", false, "enemymultiplier");
    public static readonly StoredInt PanelActivatorGameInitial = new("PanelActivator", "GameInitial", false, "firstInstall");
    public static readonly StoredInt ToggleControllerVibration = new("ToggleController", "Vibration", true, "Vibrate");
    public static readonly StoredInt ToggleControllerSFX = new("ToggleController", "SFX", true, "SFX");

    // The player's 3D resolution as its percentage of the window's pixels along each side (100, 75
    // or 50); 0 (absent) and anything else mean automatic. Written only when the player chooses.
    public static readonly StoredInt RenderScaleChoiceRenderScale = new("RenderScaleChoice", "RenderScale", true, "RenderScale");
    /// <summary>
    /// Describes a private instance property, whereas TutorialRunning below is a public static one
    /// of the same owner.
    /// </summary>
    public static readonly StoredInt TutorialManagerTutorialState = new("TutorialManager", "TutorialState", false, "TutorialCount");
    public static readonly StoredInt TutorialManagerTutorialRunning = new("TutorialManager", "TutorialRunning", true, "TutorialRun");
    public static readonly StoredInt UpgradeManagerisFirstTime = new("UpgradeManager", "isFirstTime", false, "FirstSetup");
    public static readonly StoredInt UpgradeManagerNextItemIndex = new("UpgradeManager", "NextItemIndex", false, "nextItem");
    public static readonly StoredInt UpgradeManagerCurrentItemIndex = new("UpgradeManager", "CurrentItemIndex", false, "currentItem");
    public static readonly StoredInt UpgradeManagerAllEatableUnlocked = new("UpgradeManager", "AllEatableUnlocked", false, "itemsunlock");
    public static readonly StoredInt UpgradeManagerMaxEating = new("UpgradeManager", "MaxEating", false, "maxeat");
    public static readonly StoredInt UpgradeManagerMaxAttacking = new("UpgradeManager", "MaxAttacking", false, "maxattack");
    /// <summary>
    /// The field carries no owner prefix, unlike its neighbours; the property is MaxDoublePoints
    /// and the key maxdouble.
    /// </summary>
    public static readonly StoredInt MultiplierAtLimit = new("UpgradeManager", "MaxDoublePoints", false, "maxdouble");
    /// <summary>
    /// The double x belongs to the key.
    /// </summary>
    public static readonly StoredInt UpgradeManagerMaxOffline = new("UpgradeManager", "MaxOffline", false, "maxxoffline");

    /// <summary>The whole table, in the order above.</summary>
    public static IReadOnlyList<StoredValue> All { get; } = new StoredValue[]
    {
        Coins,
        OfflineReward,
        OfflinePrice,
        EatItemPrice,
        EatTime,
        EatTimePrice,
        AttackTime,
        AttackTimePrice,
        Multiplier,
        MultiplierPrice,
        ShortestEatTime,
        ShortestAttackTime,
        MaximumMultiplier,
        MaximumOfflineIncome,
        RewardClaimTime,
        SkinCode,
        ChangeSkinPanel,
        PetName,
        DragonHealth,
        PlayerControllerSavedGrowth,
        PlayerControllerFirstBodySize,
        PlayerControllerChangeSkin,
        PlayerControllerFirstTime,
        BodyGrowthControllerFirstGrowth,
        BodyGrowthControllerBodyPartsGrowth,
        BodyGrowthControllerTailGrowth,
        BodyGrowthControllerFirstBodyPartsGrowth,
        BodyGrowthControllerFirstTailGrowth,
        LevelManagerLevelNumber,
        FixedEnemyLevel,
        FixedEnemyMultiplier,
        PanelActivatorGameInitial,
        ToggleControllerVibration,
        ToggleControllerSFX,
        RenderScaleChoiceRenderScale,
        TutorialManagerTutorialState,
        TutorialManagerTutorialRunning,
        UpgradeManagerisFirstTime,
        UpgradeManagerNextItemIndex,
        UpgradeManagerCurrentItemIndex,
        UpgradeManagerAllEatableUnlocked,
        UpgradeManagerMaxEating,
        UpgradeManagerMaxAttacking,
        MultiplierAtLimit,
        UpgradeManagerMaxOffline,
    };
}
