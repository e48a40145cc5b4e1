using System.Collections.Generic;

namespace Emberling.Game.Content;

/// <summary>
/// The names of every sound the game plays: the effect clips the sound manager holds and the three
/// looping music tracks. The front end makes a clip for each name at start-up.
/// </summary>
public static class SoundClips
{
    public const string TapSound = "TapSound";
    public const string UiOpen = "uiOpen";
    public const string CoinCollect = "coinCollect";
    public const string WinSound = "winSound";
    public const string AchievementSound = "AchievementSound";
    public const string LoseSound = "loseSound";
    public const string RewardSound = "rewardSound";
    public const string ChewSound = "chewSound";
    public const string SwallowSound = "swallowSound";
    public const string HitSound = "hitSound";
    public const string HitSound2 = "hitSound2";
    public const string FireBallSound = "fireBallSound";
    public const string FireBallSound2 = "fireBallSound2";

    public const string HomeMusic = "HomeMusic";
    public const string ArenaMusic = "ArenaMusic";
    public const string LoadingMusic = "LoadingMusic";

    public static IReadOnlyList<string> Effects { get; } = new[]
    {
        TapSound, UiOpen, CoinCollect, WinSound, AchievementSound, LoseSound, RewardSound,
        ChewSound, SwallowSound, HitSound, HitSound2, FireBallSound, FireBallSound2,
    };

    public static IReadOnlyList<string> Music { get; } = new[] { HomeMusic, ArenaMusic, LoadingMusic };
}
