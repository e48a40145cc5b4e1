using System.Collections.Generic;

namespace Emberling.Engine.Audio;

/// <summary>
/// Plays nothing but keeps the books: the backend of headless runs and of a machine without an
/// audio device. A voice it started counts as playing until it is stopped, so the players' own
/// timing decides when a one-shot is over, exactly as with a real device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly HashSet<int> live = new();
    private int nextId;

    public int LiveVoices => live.Count;

    public VoiceHandle Play(AudioClip clip, float volume, bool looping)
    {
        nextId = nextId == int.MaxValue ? 1 : nextId + 1;
        live.Add(nextId);
        return new VoiceHandle(nextId);
    }

    public void StopVoice(VoiceHandle voice) => live.Remove(voice.Id);

    public void SetVolume(VoiceHandle voice, float volume)
    {
    }

    public bool IsPlaying(VoiceHandle voice) => live.Contains(voice.Id);
}
