using System.Collections.Generic;
using Emberling.Engine.Audio;
using Raylib_cs;

namespace Emberling.Desktop.Audio;

/// <summary>
/// One clip on the device: its sound, made once from the clip's own samples, and the aliases that
/// let it play over itself. An alias shares the sound's samples and is kept for the next play once
/// its voice is over, so a fight that fires the same clip again and again makes no new ones.
/// </summary>
internal sealed unsafe class SoundBank
{
    private readonly Sound source;
    private readonly List<Sound> aliases = new();
    private readonly Stack<Sound> idle = new();

    private SoundBank(Sound source) => this.source = source;

    /// <summary>The clip as a sound on the device; null when the device would not take it.</summary>
    public static SoundBank? Load(AudioClip clip)
    {
        fixed (float* samples = clip.Samples.Span)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };

            // The device copies (and converts) the samples here; the pinned array is not needed after.
            var sound = Raylib.LoadSoundFromWave(wave);
            if (Raylib.IsSoundValid(sound))
            {
                return new SoundBank(sound);
            }

            Raylib.UnloadSound(sound);
            return null;
        }
    }

    /// <summary>An alias that is not playing anything, new if every one is busy.</summary>
    public Sound Rent()
    {
        if (idle.TryPop(out var alias))
        {
            return alias;
        }

        alias = Raylib.LoadSoundAlias(source);
        aliases.Add(alias);
        return alias;
    }

    public void Return(Sound alias)
    {
        Raylib.StopSound(alias);
        idle.Push(alias);
    }

    /// <summary>Frees the aliases first (they point into the sound's samples), then the sound, each once.</summary>
    public void Unload()
    {
        foreach (var alias in aliases)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }

        aliases.Clear();
        idle.Clear();
        Raylib.UnloadSound(source);
    }
}
