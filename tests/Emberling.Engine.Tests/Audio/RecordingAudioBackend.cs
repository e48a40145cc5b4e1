using System;
using System.Collections.Generic;
using System.Globalization;
using Emberling.Engine.Audio;

namespace Emberling.Engine.Tests.Audio;

/// <summary>
/// Writes down every call the players make, one line each, and stands as the output while it
/// lives. A test can make it lose a voice, as a device that went away would.
/// </summary>
internal sealed class RecordingAudioBackend : IAudioBackend, IDisposable
{
    private readonly IAudioBackend previous;
    private readonly HashSet<int> lost = new();
    private int nextId;

    public RecordingAudioBackend() => previous = AudioOutput.Use(this);

    public List<string> Calls { get; } = new();

    /// <summary>When set, the next start fails and gives back no voice.</summary>
    public bool RefuseNext { get; set; }

    public VoiceHandle Play(AudioClip clip, float volume, bool looping)
    {
        if (RefuseNext)
        {
            RefuseNext = false;
            Calls.Add($"refused {clip.Name}");
            return VoiceHandle.None;
        }

        nextId++;
        Calls.Add(string.Create(CultureInfo.InvariantCulture, $"play #{nextId} {clip.Name} {volume:0.00}{(looping ? " loop" : string.Empty)}"));
        return new VoiceHandle(nextId);
    }

    public void StopVoice(VoiceHandle voice) => Calls.Add($"stop #{voice.Id}");

    public void SetVolume(VoiceHandle voice, float volume) =>
        Calls.Add(string.Create(CultureInfo.InvariantCulture, $"volume #{voice.Id} {volume:0.00}"));

    public bool IsPlaying(VoiceHandle voice) => !lost.Contains(voice.Id);

    public void Lose(int voiceId) => lost.Add(voiceId);

    /// <summary>The calls since the last time this was asked, so each step of a test sees only its own.</summary>
    public List<string> TakeCalls()
    {
        var taken = new List<string>(Calls);
        Calls.Clear();
        return taken;
    }

    public void Dispose() => AudioOutput.Use(previous);
}
