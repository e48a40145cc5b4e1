/*
 * Builds one SoundManager object and wires into it the effects player, the effect clips and the
 * two music objects. Build looks up each effect in AudioClipLibrary by its SoundClips key, and
 * gets each looping track from SceneMusic.Add. The home track starts active and the arena track
 * inactive, and the returned manager holds both so that they can be switched.
 */
using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.Services;

namespace Emberling.Game.Scenes;

/// <summary>The game scene's sound: the effects player with every clip the game plays, and the home and arena music.</summary>
public static class SceneSound
{
    public const string HomeMusicName = "HomeMusic";
    public const string ArenaMusicName = "ArenaMusic";

    public static SoundManager Build()
    {
        var sound = new GameObject("SoundManager");
        var manager = sound.AddComponent<SoundManager>();
        manager.effects = sound.AddComponent<EffectsPlayer>();
        manager.tapSound = AudioClipLibrary.Get(SoundClips.TapSound);
        manager.panelSound = AudioClipLibrary.Get(SoundClips.UiOpen);
        manager.coinCollect = AudioClipLibrary.Get(SoundClips.CoinCollect);
        manager.winSound = AudioClipLibrary.Get(SoundClips.WinSound);
        manager.achievementSound = AudioClipLibrary.Get(SoundClips.AchievementSound);
        manager.loseSound = AudioClipLibrary.Get(SoundClips.LoseSound);
        manager.rewardSound = AudioClipLibrary.Get(SoundClips.RewardSound);
        manager.chewSound = AudioClipLibrary.Get(SoundClips.ChewSound);
        manager.swallowSound = AudioClipLibrary.Get(SoundClips.SwallowSound);
        manager.enemyHitSound = AudioClipLibrary.Get(SoundClips.HitSound);
        manager.playerHitSound = AudioClipLibrary.Get(SoundClips.HitSound2);
        manager.playerFireBallSound = AudioClipLibrary.Get(SoundClips.FireBallSound);
        manager.enemyFireBallSound = AudioClipLibrary.Get(SoundClips.FireBallSound2);
        manager.homeMusic = SceneMusic.Add(HomeMusicName, SoundClips.HomeMusic).GameObject;
        // The manager is given the GameObject, not the MusicSource, because a track is started and
        // stopped through its object; if this one began active too, both tracks would play at
        // once.
        manager.arenaMusic = SceneMusic.Add(ArenaMusicName, SoundClips.ArenaMusic, active: false).GameObject;
        return manager;
    }
}
