using System;
using System.Linq;
using Emberling.Game.Content;
using Xunit;

namespace Emberling.Game.Tests.Content;

/// <summary>
/// The shipped texts, read from the file beside the assembly. The texts the interface writes while
/// the game runs are pinned as players read them. The shop's values say their unit in words (coins
/// a day, seconds as "sec"), the not-enough-coins line says "coins", and a row at its limit still
/// names its value; each idea has one word on every screen (strength, attack, coins, daily gift,
/// rival), and the words it replaced (health, damage, offline income, item, enemy) are on none.
/// </summary>
public class GameTextsTests
{
    private static readonly GameTexts Shipped = GameContentLoader.Load(GameContentLoader.DefaultDirectory).Texts;

    private static readonly (string Name, Func<GameTexts, string> Shown, string Expected)[] Pinned =
    [
        ("level", t => t.FightLevel.Format(4), "Level 4"),
        ("coins a fight brought", t => t.ResultCoins.Format(45), "+45 coins"),
        ("height", t => t.PlayerViewHeight.Format(1.25f), "1.25m"),
        ("not enough coins", t => t.NoCashMessage.Format(35), "You need <color=yellow>35</color> more coins"),
        ("time row", t => t.ShopTimeValue.Format(1.5f), "1.5 sec"),
        ("time row at its limit", t => t.ShopTimeAtLimit.Format(0.8f), "0.8 sec  Max"),
        ("multiplier row", t => t.ShopMultiplierValue.Format(3f), "3x"),
        ("multiplier row at its limit", t => t.ShopMultiplierAtLimit.Format(5f), "5x  Max"),
        ("daily-gift row", t => t.ShopDailyGiftValue.Format(2500f), "2500 coins a day"),
        ("daily-gift row at its limit", t => t.ShopDailyGiftAtLimit.Format(3000f), "3000 coins a day  Max"),
        ("price at a limit", t => t.ShopNoPrice, "---"),
        ("next food's values once all are unlocked", t => t.ShopNextFoodNoValue, "--"),
        ("next food's name once all are unlocked", t => t.ShopAllFoodsUnlocked, "All foods unlocked"),
        ("unnamed rival", t => t.FightUnnamedRival, "Rival"),
        ("unnamed pet in the arena", t => t.ArenaUnnamedPet, "Your dragon"),
        ("pet named without a name field", t => t.TutorialDefaultPetName, "Player"),
    ];

    /// <summary>Each idea, its one word, and the texts that must use it.</summary>
    private static readonly (string Idea, string Word, Func<GameTexts, string>[] Texts)[] OneWordEach =
    [
        ("a dragon's health", "strength", [t => t.StatsStrength, t => t.ShopPerMeal, t => t.ResultFailHint]),
        ("a dragon's damage per hit", "attack", [t => t.StatsAttack, t => t.ShopFoodAttack]),
        ("the money", "coins", [t => t.NoCashTitle, t => t.NoCashMessage.Format(1), t => t.NoCashHint, t => t.ResultCoins.Format(1), t => t.ResultCompleteHint, t => t.ResultFailHint, t => t.ShopDailyGiftValue.Format(1f), t => t.RewardCaption]),
        ("the coins paid once a day", "daily gift", [t => t.RewardTitle, t => t.ShopDailyGift, t => t.NoCashHint, t => t.ResultCompleteHint]),
        ("the level's enemy dragon", "rival", [t => t.FightUnnamedRival, t => t.ShopMultiplierCaption, t => t.ResultCompleteHint]),
    ];

    /// <summary>Words that named an idea of the list above on some screen, and now must not.</summary>
    private static readonly string[] RetiredWords = ["health", "damage", "offline", "income", "item", "enem"];

    public static TheoryData<string> Ideas => new(Array.ConvertAll(OneWordEach, i => i.Idea));

    public static TheoryData<string> PinnedNames => new(Array.ConvertAll(Pinned, p => p.Name));

    [Theory]
    [MemberData(nameof(PinnedNames))]
    public void TheInterfacesTextsReadAsPlayersKnowThem(string name)
    {
        var (_, shown, expected) = Array.Find(Pinned, p => p.Name == name);

        Assert.Equal(expected, shown(Shipped));
    }

    [Theory]
    [MemberData(nameof(Ideas))]
    public void EveryScreenNamesAnIdeaByItsOneWord(string idea)
    {
        var (_, word, texts) = Array.Find(OneWordEach, i => i.Idea == idea);

        Assert.All(texts, text => Assert.Contains(word, text(Shipped), StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void NoTextUsesAWordAnIdeaWasOnceCalledBy()
    {
        var shown = typeof(GameTexts).GetProperties()
            .Select(p => (p.Name, Text: p.GetValue(Shipped) is TextTemplate template ? template.Text : (string)p.GetValue(Shipped)!))
            .Where(t => RetiredWords.Any(word => t.Text.Contains(word, StringComparison.OrdinalIgnoreCase)))
            .Select(t => $"{t.Name}: {t.Text}");

        Assert.Empty(shown);
    }

    [Fact]
    public void TheShippedTextsLoadIntoTheGamesContent()
    {
        Assert.Equal(Shipped, GameContentLoader.Current.Texts);
        Assert.Equal("Feed it, grow it, send it into the arena!", Shipped.HomeTagline);
        Assert.Equal("level", Shipped.FightLevel.Placeholder);
    }
}
