using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Emberling.Game.State;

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
    public bool effectsAllowed = true;

    public EffectsPlayer? effects;
    public GameObject? homeMusic;
    public GameObject? arenaMusic;
    public GameObject? loadingMusic;

    public AudioClip? tapSound;
    public AudioClip? panelSound;
    public AudioClip? coinCollect;
    public AudioClip? winSound;
    public AudioClip? achievementSound;
    public AudioClip? loseSound;
    public AudioClip? rewardSound;
    public AudioClip? chewSound;
    public AudioClip? swallowSound;
    public AudioClip? enemyHitSound;
    public AudioClip? playerHitSound;
    public AudioClip? playerFireBallSound;
    public AudioClip? enemyFireBallSound;

    /// <summary>Plays an effect once, unless the level has ended.</summary>
    public void PlayEffect(AudioClip? audio, float volume = 0.5f)
    {
        if (effectsAllowed)
        {
            PlaySound(audio, volume);
        }
    }

    /// <summary>Plays a clip once even after the level has ended: the win and lose sounds.</summary>
    public void PlaySound(AudioClip? audio, float volume = 0.5f)
    {
        if (effects != null)
        {
            effects.PlayOneShot(audio, volume);
        }
    }

    /// <summary>Plays a clip only when nothing else is playing.</summary>
    public void PlayEffectAlone(AudioClip? audio, float volume = 0.5f)
    {
        if (effects != null && !effects.IsPlaying)
        {
            effects.PlayOneShot(audio, volume);
        }
    }

    /// <summary>Switches the effects player on or off; the music is not touched.</summary>
    public void EnableEffects(bool state)
    {
        if (effects != null)
        {
            effects.Enabled = state;
        }
    }

    public void SwitchHomeMusic(bool active)
    {
        if (homeMusic == null)
        {
            return;
        }

        if (active)
        {
            SetActive(arenaMusic, false);
        }

        homeMusic.SetActive(active);
    }

    public void SwitchArenaMusic(bool active)
    {
        if (arenaMusic == null)
        {
            return;
        }

        if (active)
        {
            SetActive(homeMusic, false);
        }

        arenaMusic.SetActive(active);
    }

    public void SwitchLoadingMusic(bool active)
    {
        if (loadingMusic == null)
        {
            return;
        }

        if (active)
        {
            loadingMusic.SetActive(true);
            SetActive(arenaMusic, false);
            SwitchHomeMusic(false);
        }
        else
        {
            loadingMusic.SetActive(false);
            SwitchHomeMusic(true);
        }
    }

    internal void SilenceEffects() => effectsAllowed = false;

    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
        }

        if (effects == null)
        {
            effects = GetComponent<EffectsPlayer>();
        }

        GameController.LevelCompleted += SilenceEffects;
        GameController.LevelFailed += SilenceEffects;
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target != null)
        {
            target.SetActive(active);
        }
    }
}
