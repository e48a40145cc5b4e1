using System;
using Emberling.Engine.Audio;
using Emberling.Engine.Core;

namespace Emberling.Game.Services;

/// <summary>
/// The scene's one sound component: plays the effect clips, switches the home, arena and loading
/// music, mutes the effects when the player switches them off, and lets only the win or lose sound
/// through once a level has ended.
/// </summary>
public class SoundManager : Component
{
    /// <summary>The scene's sound component.</summary>
    public static SoundManager? instance;

    /// <summary>Ordinary effects may play; cleared when the level ends.</summary>
    public bool canPlay = true;

    public EffectsPlayer? audioSource;
    public GameObject? backGroundSound;
    public GameObject? arenaSound;
    public GameObject? loadingSound;

    public AudioClip? TapSound;
    public AudioClip? uiOpen;
    public AudioClip? coinCollect;
    public AudioClip? winSound;
    public AudioClip? AchievementSound;
    public AudioClip? loseSound;
    public AudioClip? rewardSound;
    public AudioClip? chewSound;
    public AudioClip? swallowSound;
    public AudioClip? hitSound;
    public AudioClip? hitSound2;
    public AudioClip? fireBallSound;
    public AudioClip? fireBallSound2;

    /// <summary>Plays an effect once, unless the level has ended.</summary>
    public void PlaySFX(AudioClip? audio, float volume = 0.5f) => throw new NotImplementedException();

    /// <summary>Plays a clip once even after the level has ended: the win and lose sounds.</summary>
    public void PlaySound(AudioClip? audio, float volume = 0.5f) => throw new NotImplementedException();

    /// <summary>Plays a clip only when nothing else is playing.</summary>
    public void PlayOnShotSFX(AudioClip? audio, float volume = 0.5f) => throw new NotImplementedException();

    /// <summary>Switches the effects player on or off; the music is not touched.</summary>
    public void EnableAudio(bool state) => throw new NotImplementedException();

    public void BackGroundSound(bool active) => throw new NotImplementedException();

    public void ArenaSound(bool active) => throw new NotImplementedException();

    public void LoadingSound(bool active) => throw new NotImplementedException();

    internal void DisableSFX() => throw new NotImplementedException();
}
