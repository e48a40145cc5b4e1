using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Emberling.Game.Flow;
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
    public void PlaySFX(AudioClip? audio, float volume = 0.5f)
    {
        if (canPlay)
        {
            PlaySound(audio, volume);
        }
    }

    /// <summary>Plays a clip once even after the level has ended: the win and lose sounds.</summary>
    public void PlaySound(AudioClip? audio, float volume = 0.5f)
    {
        if (audioSource != null)
        {
            audioSource.PlayOneShot(audio, volume);
        }
    }

    /// <summary>Plays a clip only when nothing else is playing.</summary>
    public void PlayOnShotSFX(AudioClip? audio, float volume = 0.5f)
    {
        if (audioSource != null && !audioSource.IsPlaying)
        {
            audioSource.PlayOneShot(audio, volume);
        }
    }

    /// <summary>Switches the effects player on or off; the music is not touched.</summary>
    public void EnableAudio(bool state)
    {
        if (audioSource != null)
        {
            audioSource.Enabled = state;
        }
    }

    public void BackGroundSound(bool active)
    {
        if (backGroundSound == null)
        {
            return;
        }

        if (active)
        {
            SetActive(arenaSound, false);
        }

        backGroundSound.SetActive(active);
    }

    public void ArenaSound(bool active)
    {
        if (arenaSound == null)
        {
            return;
        }

        if (active)
        {
            SetActive(backGroundSound, false);
        }

        arenaSound.SetActive(active);
    }

    public void LoadingSound(bool active)
    {
        if (loadingSound == null)
        {
            return;
        }

        if (active)
        {
            loadingSound.SetActive(true);
            SetActive(arenaSound, false);
            BackGroundSound(false);
        }
        else
        {
            loadingSound.SetActive(false);
            BackGroundSound(true);
        }
    }

    internal void DisableSFX() => canPlay = false;

    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
        }

        if (audioSource == null)
        {
            audioSource = GetComponent<EffectsPlayer>();
        }

        GameController.onLevelComplete += DisableSFX;
        GameController.onLevelFail += DisableSFX;
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target != null)
        {
            target.SetActive(active);
        }
    }
}
