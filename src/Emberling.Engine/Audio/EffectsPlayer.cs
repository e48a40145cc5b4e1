using System;
using System.Collections.Generic;
using Emberling.Engine.Core;

namespace Emberling.Engine.Audio;

/// <summary>
/// Plays short effect clips once each, any number at a time, over one another. Only an enabled
/// player on an active object plays: disabling it (the game's sound-effects switch does) or
/// deactivating its object silences every one-shot at once, and asking it to play meanwhile plays
/// nothing. Music is not its business; music objects carry their own <see cref="MusicSource"/>.
/// </summary>
public sealed class EffectsPlayer : Component
{
    private List<Voice> voices = new();
    private float volume = 1f;

    /// <summary>The player's own volume from 0 to 1; each one-shot sounds at this times its scale.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            foreach (var voice in voices)
            {
                voice.SetBaseVolume(volume);
            }
        }
    }

    public bool IsPlaying => voices.Count > 0;

    public int PlayingCount => voices.Count;

    /// <summary>The sound at <paramref name="index"/> of those playing now, oldest first.</summary>
    public PlayingSound GetPlaying(int index)
    {
        var voice = voices[index];
        return new PlayingSound(voice.Clip, voice.VolumeScale);
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> times the player's volume, over whatever plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (Voice.TryStart(clip, volume, volumeScale, loop: false, out var voice))
        {
            voices.Add(voice);
        }
    }

    /// <summary>A copy of a playing player starts with nothing of the original's.</summary>
    protected override void Awake() => voices = new List<Voice>();

    protected override void Update()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].HasEnded())
            {
                voices[i].Stop();
                voices.RemoveAt(i);
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var voice in voices)
        {
            voice.Stop();
        }

        voices.Clear();
    }
}
