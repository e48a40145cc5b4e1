namespace Emberling.Engine.Audio;

/// <summary>
/// What makes the sound: the desktop's audio device, silence, or a test's recorder. The engine's
/// players own the voices: every voice that <see cref="Play"/> started is given back with exactly
/// one <see cref="StopVoice"/>, whether it was cut off, its player was switched off or it ran out, so
/// a backend can free what it holds for a voice there.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip at a volume from 0 to 1, once or looping; <see cref="VoiceHandle.None"/> when it cannot.</summary>
    VoiceHandle Play(AudioClip clip, float volume, bool looping);

    void StopVoice(VoiceHandle voice);

    void SetVolume(VoiceHandle voice, float volume);

    /// <summary>False once the backend itself has lost the voice (a device that went away, a sound it cut short).</summary>
    bool IsPlaying(VoiceHandle voice);
}
