using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Emberling.Engine.Core;

namespace Emberling.Engine.Audio;

/// <summary>
/// Every clip the game can ask for, by name: the host fills it once at start-up and scenes read it
/// while they are built. Names are exact (case matters). A name nobody registered still gives a clip,
/// a short silent one, so a missing sound never stops the game; the log says so once per name.
/// </summary>
public static class AudioClipLibrary
{
    // A tenth of a second: a one-shot of the placeholder is over at once, a looped one is a quiet loop.
    private const int SilentSampleRate = 22050;
    private const int SilentSampleCount = SilentSampleRate / 10;

    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> Placeholders = new(StringComparer.Ordinal);

    /// <summary>Adds <paramref name="clip"/> under its name, in place of any clip registered under that name before.</summary>
    public static void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips[clip.Name] = clip;
    }

    public static bool TryGet(string name, [MaybeNullWhen(false)] out AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Clips.TryGetValue(name, out clip);
    }

    /// <summary>The clip registered under <paramref name="name"/>; otherwise the same silent clip of that name each time.</summary>
    public static AudioClip Get(string name)
    {
        if (TryGet(name, out var clip))
        {
            return clip;
        }

        if (!Placeholders.TryGetValue(name, out var silent))
        {
            silent = new AudioClip(name, new float[SilentSampleCount], SilentSampleRate);
            Placeholders.Add(name, silent);
            Log.Warning($"No sound is registered under the name \"{name}\": it plays as silence");
        }

        return silent;
    }

    /// <summary>Forgets every clip and every placeholder, so a missing name is reported again.</summary>
    public static void Clear()
    {
        Clips.Clear();
        Placeholders.Clear();
    }
}
