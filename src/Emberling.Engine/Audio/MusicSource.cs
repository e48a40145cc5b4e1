using System;
using Emberling.Engine.Core;

namespace Emberling.Engine.Audio;

/// <summary>
/// The music an object carries: with <see cref="PlayOnEnable"/> it starts each time the object
/// becomes active and stops when it is deactivated, so the game switches tracks by switching
/// objects. A looping track plays until then; one that does not loop ends after its length.
/// </summary>
public sealed class MusicSource : Component
{
    private Voice? voice;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Whether the clip starts over at its end; takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; } = true;

    public bool PlayOnEnable { get; set; } = true;

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            voice?.SetBaseVolume(volume);
        }
    }

    public bool IsPlaying => voice is not null;

    /// <summary>Starts the clip from its beginning; nothing plays while the source is disabled or its object inactive.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (Voice.TryStart(Clip, volume, volumeScale: 1f, Loop, out var started))
        {
            voice = started;
        }
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    /// <summary>A copy of a playing source must not take over, or stop, the original's voice.</summary>
    protected override void Awake() => voice = null;

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (voice is { } playing && playing.HasEnded())
        {
            Stop();
        }
    }

    protected override void OnDisable() => Stop();
}
