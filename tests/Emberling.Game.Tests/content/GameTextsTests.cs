using System;
using Emberling.Game.Content;
using Xunit;

namespace Emberling.Game.Tests.Content;

/// <summary>
/// The shipped texts, read from the file beside the assembly. The texts the interface writes while
/// the game runs are pinned to what players have always seen (one typo mended: "Offline"), so
/// moving their callers over to the file changes nothing on screen.
/// </summary>
public class GameTextsTests
{
    private static readonly GameTexts Shipped = GameContentLoader.Load(GameContentLoader.DefaultDirectory).Texts;

    private static readonly (string Name, Func<GameTexts, string> Shown, string Expected)[] Pinned =
    [
        ("level", t => t.FightLevel.Format(4), "Level 4"),
        ("coins a fight brought", t => t.ResultCoins.Format(45), "+45 coins"),
        ("height", t => t.PlayerViewHeight.Format(1.25f), "1.25m"),
        ("not enough coins", t => t.NoCashMessage.Format(35), "You Need : <color=yellow>35</color> to Proceed :)"),
        ("time row", t => t.ShopTimeValue.Format(1.5f), "1.5 Sec"),
        ("time row at its limit", t => t.ShopTimeAtLimit, " Max Level :)"),
        ("multiplier row", t => t.ShopMultiplierValue.Format(3f), "3x"),
        ("multiplier row at its limit", t => t.ShopMultiplierAtLimit.Format(5f), "5x  Max"),
        ("offline-income row", t => t.ShopOfflineIncomeValue.Format(2500f), "2500: per Day"),
        ("offline-income row at its limit", t => t.ShopOfflineIncomeAtLimit, " Max Offline Income :)"),
        ("price at a limit", t => t.ShopNoPrice, "---"),
        ("next food's values once all are unlocked", t => t.ShopNextFoodNoValue, "--"),
        ("next food's name once all are unlocked", t => t.ShopAllFoodsUnlocked, "Max Item Reached"),
        ("unnamed rival", t => t.FightUnnamedRival, "Rival"),
        ("unnamed pet in the arena", t => t.ArenaUnnamedPet, "Your dragon"),
        ("pet named without a name field", t => t.TutorialDefaultPetName, "Player"),
    ];

    public static TheoryData<string> PinnedNames => new(Array.ConvertAll(Pinned, p => p.Name));

    [Theory]
    [MemberData(nameof(PinnedNames))]
    public void TheInterfacesTextsReadAsPlayersKnowThem(string name)
    {
        var (_, shown, expected) = Array.Find(Pinned, p => p.Name == name);

        Assert.Equal(expected, shown(Shipped));
    }

    [Fact]
    public void TheShippedTextsLoadIntoTheGamesContent()
    {
        Assert.Equal(Shipped, GameContentLoader.Current.Texts);
        Assert.Equal("Feed it, grow it, send it into the arena!", Shipped.HomeTagline);
        Assert.Equal("level", Shipped.FightLevel.Placeholder);
    }
}
