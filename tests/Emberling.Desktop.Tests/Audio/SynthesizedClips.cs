using System.Collections.Generic;
using System.Linq;
using Emberling.Desktop.Audio;
using Emberling.Engine.Audio;

namespace Emberling.Desktop.Tests.Audio;

/// <summary>Every clip the synthesizer makes, made once for all the tests that only read them.</summary>
public sealed class SynthesizedClips
{
    public SynthesizedClips() => All = SoundSynthesizer.BuildAll();

    public IReadOnlyList<AudioClip> All { get; }

    public AudioClip Named(string name) => All.Single(c => c.Name == name);

    public static float[] SamplesOf(AudioClip clip) => clip.Samples.ToArray();
}
