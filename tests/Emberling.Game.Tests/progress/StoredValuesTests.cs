/*
 * Pins the saved-progress format by comparing a hand-written list of keys and types with the table
 * StoredValues.All, then writes and reads values through that table and through SavedProgress. The
 * constructor puts an empty MemoryStore in use and Dispose puts back the one before it. xUnit
 * makes a new instance of the class for each test case, so no case sees what another has stored.
 * The tests work from both ends: they set a value through its entry and look in the store, or
 * plant a raw key and read it through the property.
 */
using System;
using System.Linq;
using Emberling.Engine.Store;
using Emberling.Game.Progress;
using Xunit;

namespace Emberling.Game.Tests.Progress;

public sealed class StoredValuesTests : IDisposable
{
    /// <summary>
    /// Kept at hand so that a test can look under a raw key, or plant a value there, without going
    /// through the entries it is checking.
    /// </summary>
    private readonly MemoryStore store = new();
    private readonly IKeyValueStore previous;

    /// <summary>
    /// Use swaps the store and hands back the one it replaces. The field initialiser has already
    /// run by now, so the store exists before it is put in use.
    /// </summary>
    public StoredValuesTests() => previous = PersistentStore.Use(store);

    // The saved format: owner, property, access, read key, write key, type. A change here breaks every player's progress.
    public static TheoryData<string, string, bool, string, string, StoredType> SavedFormat => new()
    {
        { "PlayerPrefManager", "Coins", true, "Coins", "Coins", StoredType.Int },
        { "PlayerPrefManager", "OfflineReward", true, "OfflineReward", "OfflineReward", StoredType.Int },
        { "PlayerPrefManager", "OfflinePrice", true, "OfflinePrice", "OfflinePrice", StoredType.Float },
        { "PlayerPrefManager", "EatItemPrice", true, "itemPrice", "itemPrice", StoredType.Float },
        { "PlayerPrefManager", "PlayerEatSpeed", true, "eatspeed", "eatspeed", StoredType.Float },
        { "PlayerPrefManager", "PlayerEatSpeedPrice", true, "eatspeedprice", "eatspeedprice", StoredType.Float },
        { "PlayerPrefManager", "PlayerAttackSpeed", true, "attackspeed", "attackspeed", StoredType.Float },
        { "PlayerPrefManager", "PlayerAttackSpeedPrice", true, "attackspeedprice", "attackspeedprice", StoredType.Float },
        { "PlayerPrefManager", "EatPointMultiplier", true, "multiplier", "multiplier", StoredType.Float },
        { "PlayerPrefManager", "EatPointMultiplierPrice", true, "multiplierprice", "multiplierprice", StoredType.Float },
        { "PlayerPrefManager", "MaximumEatSpeed", true, "maxieatspeed", "maxieatspeed", StoredType.Float },
        { "PlayerPrefManager", "MaximumAttackSpeed", true, "maxiAttackspeed", "maxiAttackspeed", StoredType.Float },
        { "PlayerPrefManager", "MaximumMultiplier", true, "maximultiplier", "maximultiplier", StoredType.Int },
        { "PlayerPrefManager", "MaximumOfflineIncome", true, "maxiOffline", "maxiOffline", StoredType.Int },
        { "PlayerPrefManager", "RewardClaim_Time", true, "Reward_Claim_Datetime", "Reward_Claim_Datetime", StoredType.Text },
        { "PlayerPrefManager", "SkinCode", true, "skincode", "skincode", StoredType.Int },
        { "PlayerPrefManager", "ChangeSkinPanel", true, "changeskinpanel", "changeskinpanel", StoredType.Int },
        { "PlayerPrefManager", "PetName", true, "petname", "petname", StoredType.Text },
        { "PlayerController", "MaxHealth", false, "maxHealth", "maxHealth", StoredType.Float },
        { "PlayerController", "SavedGrowth", false, "savedgrowth", "savedgrowth", StoredType.Float },
        { "PlayerController", "FirstBodySize", false, "firstsize", "firstsize", StoredType.Float },
        { "PlayerController", "ChangeSkin", false, "changeskin", "changeskin", StoredType.Int },
        { "PlayerController", "FirstTime", false, "firstmeasure", "firstmeasure", StoredType.Int },
        { "BodyGrowthController", "FirstGrowth", false, "firstGrowth", "firstGrowth", StoredType.Float },
        { "BodyGrowthController", "BodyPartsGrowth", false, "bodygrowth", "bodygrowth", StoredType.Float },
        { "BodyGrowthController", "TailGrowth", false, "tailrowth", "tailgrowth", StoredType.Float },
        { "BodyGrowthController", "FirstBodyPartsGrowth", false, "firstbodygrowth", "firstbodygrowth", StoredType.Float },
        { "BodyGrowthController", "FirstTailGrowth", false, "tailgrowth", "tailgrowth", StoredType.Float },
        { "LevelManager", "LevelNumber", true, "LevelNumber", "LevelNumber", StoredType.Int },
        { "LevelManager", "FixedEnemyLevel", false, "enemylevel", "enemylevel", StoredType.Int },
        { "LevelManager", "FixedEnemyMultiplier", false, "enemymultiplier", "enemymultiplier", StoredType.Float },
        { "PanelActivator", "GameInitial", false, "firstInstall", "firstInstall", StoredType.Int },
        { "ToggleController", "Vibration", true, "Vibrate", "Vibrate", StoredType.Int },
        { "ToggleController", "SFX", true, "SFX", "SFX", StoredType.Int },
        { "RenderScaleChoice", "RenderScale", true, "RenderScale", "RenderScale", StoredType.Int },
        { "TutorialManager", "TutorialState", false, "TutorialCount", "TutorialCount", StoredType.Int },
        { "TutorialManager", "TutorialRunning", true, "TutorialRun", "TutorialRun", StoredType.Int },
        { "UpgradeManager", "isFirstTime", false, "FirstSetup", "FirstSetup", StoredType.Int },
        { "UpgradeManager", "NextItemIndex", false, "nextItem", "nextItem", StoredType.Int },
        { "UpgradeManager", "CurrentItemIndex", false, "currentItem", "currentItem", StoredType.Int },
        { "UpgradeManager", "AllEatableUnlocked", false, "itemsunlock", "itemsunlock", StoredType.Int },
        { "UpgradeManager", "MaxEating", false, "maxeat", "maxeat", StoredType.Int },
        { "UpgradeManager", "MaxAttacking", false, "maxattack", "maxattack", StoredType.Int },
        { "UpgradeManager", "MaxDoublePoints", false, "maxdouble", "maxdouble", StoredType.Int },
        { "UpgradeManager", "MaxOffline", false, "maxxoffline", "maxxoffline", StoredType.Int },
    };

    /// <summary>
    /// xUnit calls this after a failed case too, so the replaced store comes back either way.
    /// </summary>
    public void Dispose() => PersistentStore.Use(previous);

    [Theory]
    [MemberData(nameof(SavedFormat))]
    public void EveryValueKeepsItsSavedKeyAndType(string owner, string property, bool isStatic, string readKey, string writeKey, StoredType type)
    {
        // Fails on no match and on more than one, so an entry listed twice under the same owner
        // and property is caught here as well as a missing one.
        var entry = Assert.Single(StoredValues.All, v => v.Owner == owner && v.Property == property);

        // One comparison of tuples covers all four facts. For TailGrowth it expects (false,
        // "tailrowth", "tailgrowth", Float), the one row whose two keys differ.
        Assert.Equal((isStatic, readKey, writeKey, type), (entry.IsStatic, entry.ReadKey, entry.WriteKey, entry.Type));
    }

    /// <summary>
    /// The theory above only looks up the rows it knows, so an entry added to StoredValues.All
    /// alone would pass it. Comparing the full lists of names makes a new entry fail until
    /// SavedFormat has its row too.
    /// </summary>
    [Fact]
    public void TheTableHoldsEveryValueOnceAndNothingElse()
    {
        // Columns 0 and 1 of a row are the owner and the property. Both lists are sorted the same
        // way, so the order of the table does not matter, and ordinal sorting keeps the result
        // independent of the machine's culture.
        var expected = SavedFormat.Select(row => $"{row[0]}.{row[1]}").OrderBy(s => s, StringComparer.Ordinal);
        var actual = StoredValues.All.Select(v => $"{v.Owner}.{v.Property}").OrderBy(s => s, StringComparer.Ordinal);

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void OnAFreshInstallEveryValueReadsAsItsTypesDefault()
    {
        // Nothing has been written at this point, so each read has to fall back on the default.
        foreach (var value in StoredValues.All)
        {
            // The class of the entry decides how it is read. A kind of entry not listed here
            // throws with its description instead of going unchecked.
            object read = value switch
            {
                StoredInt i => i.Get(),
                StoredFloat f => f.Get(),
                StoredText t => t.Get(),
                _ => throw new InvalidOperationException(value.ToString()),
            };
            // The declared type, not the class, picks the expected value. Each arm is boxed as its
            // own type because int, float and string have no common one; with only the two number
            // arms, 0 would turn into 0f before boxing.
            object expected = value.Type switch
            {
                StoredType.Int => 0,
                StoredType.Float => 0f,
                _ => string.Empty,
            };
            // Equals on boxed values compares the type too: a boxed 0 does not equal a boxed 0f,
            // so an entry whose class and declared type disagree fails even though both hold zero.
            // The message tells which entry of the loop it was.
            Assert.True(expected.Equals(read), value.ToString());
        }
    }

    [Fact]
    public void EachValueIsWrittenAtOnceUnderItsKeyAndReadBackFromTheStore()
    {
        // An entry with two different keys cannot read back what it wrote, so it is left out here;
        // TailGrowth has its own tests below.
        foreach (var value in StoredValues.All.Where(v => v.ReadKey == v.WriteKey))
        {
            switch (value)
            {
                case StoredInt i:
                    // The store is read right after Set, with no saving step between, so a delayed
                    // write would fail.
                    i.Set(7);
                    Assert.Equal(7, store.GetInt(value.WriteKey));
                    // Changes the value behind the entry's back. An entry that remembered the 7 it
                    // was given would return that instead of 8.
                    store.SetInt(value.ReadKey, 8);
                    Assert.Equal(8, i.Get());
                    break;
                case StoredFloat f:
                    f.Set(2.5f);
                    Assert.Equal(2.5f, store.GetFloat(value.WriteKey));
                    // The same check for floats: the entry must give 0.8, not the 2.5 set through
                    // it before.
                    store.SetFloat(value.ReadKey, 0.8f);
                    Assert.Equal(0.8f, f.Get());
                    break;
                case StoredText t:
                    t.Set("Ember");
                    Assert.Equal("Ember", store.GetString(value.WriteKey));
                    break;
            }
        }
    }

    [Fact]
    public void TailGrowthReadsZeroEvenRightAfterItWasWritten()
    {
        // Set writes under "tailgrowth" while Get looks under "tailrowth", where nothing is
        // stored, so the 1.7 never comes back through this entry. Giving both the same key would
        // change what existing saves read as.
        StoredValues.BodyGrowthControllerTailGrowth.Set(1.7f);

        Assert.Equal(0f, StoredValues.BodyGrowthControllerTailGrowth.Get());
        // Shows that the zero comes from an absent key and not from a stored 0.
        Assert.False(store.HasKey("tailrowth"));
    }

    [Fact]
    public void TailGrowthAndFirstTailGrowthShareTheirStoredValue()
    {
        // FirstTailGrowth reads and writes "tailgrowth", the key that TailGrowth writes to, so the
        // 1.7 set through one entry is read through the other.
        StoredValues.BodyGrowthControllerTailGrowth.Set(1.7f);
        Assert.Equal(1.7f, StoredValues.BodyGrowthControllerFirstTailGrowth.Get());

        // Overwrites the 1.7 in the shared key. TailGrowth still reads 0 afterwards, since its
        // read key is untouched.
        StoredValues.BodyGrowthControllerFirstTailGrowth.Set(0.4f);
        Assert.Equal(0.4f, store.GetFloat("tailgrowth"));
        Assert.Equal(0f, StoredValues.BodyGrowthControllerTailGrowth.Get());
    }

    [Fact]
    public void PlayerPrefManagerPropertiesGoStraightToTheirKeys()
    {
        SavedProgress.Coins = 1500;
        SavedProgress.Multiplier = 1.5f;
        SavedProgress.RewardClaimTime = "12/23/2026 10:00:00";
        SavedProgress.PetName = "Ember";
        // Goes the other way from the four lines above: the value is planted under the raw key and
        // has to show up in the property.
        store.SetInt("skincode", 3);

        Assert.Equal(1500, store.GetInt("Coins"));
        Assert.Equal(1.5f, store.GetFloat("multiplier"));
        // The time is kept as text and must come back character for character.
        Assert.Equal("12/23/2026 10:00:00", store.GetString("Reward_Claim_Datetime"));
        Assert.Equal("Ember", store.GetString("petname"));
        Assert.Equal(3, SavedProgress.SkinCode);
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        // Differs from the real key "Coins" only in its first letter, so a store or property that
        // ignored case would return 99.
        store.SetInt("coins", 99);

        Assert.Equal(0, SavedProgress.Coins);
    }

    [Fact]
    public void AValueOfAnotherTypeUnderTheKeyReadsAsTheDefault()
    {
        // The format table has this key as a float. Text found there is neither parsed nor
        // reported by an exception; the read gives 0.
        store.SetString("eatspeed", "fast");

        Assert.Equal(0f, SavedProgress.EatTime);
    }
}
