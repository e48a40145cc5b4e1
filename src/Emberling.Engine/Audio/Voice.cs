using System;
using Emberling.Engine.Core;

namespace Emberling.Engine.Audio;

/// <summary>
/// One sound a player started, on the backend it was started on. A one-shot is over once its
/// clip's length has passed in unscaled game time: a device plays sound at its own pace, whatever
/// the time scale of the game. A voice is also over as soon as its backend says it lost it.
/// </summary>
internal readonly record struct Voice(IAudioBackend Backend, VoiceHandle Handle, AudioClip Clip, float VolumeScale, bool Loop, double EndsAt)
{
    public static bool TryStart(AudioClip clip, float baseVolume, float volumeScale, bool loop, out Voice voice)
    {
        var backend = AudioOutput.Backend;
        var handle = backend.Play(clip, Mix(baseVolume, volumeScale), loop);
        voice = new Voice(backend, handle, clip, volumeScale, loop, Time.UnscaledSinceStartPrecise + clip.Length);
        return !handle.IsNone;
    }

    /// <summary>The volume the backend is given: the player's volume times the sound's scale, within 0 and 1.</summary>
    public static float Mix(float baseVolume, float volumeScale)
    {
        var volume = baseVolume * volumeScale;
        return float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
    }

    public bool HasEnded() => (!Loop && Time.UnscaledSinceStartPrecise >= EndsAt) || !Backend.IsPlaying(Handle);

    public void SetBaseVolume(float baseVolume) => Backend.SetVolume(Handle, Mix(baseVolume, VolumeScale));

    public void Stop() => Backend.StopVoice(Handle);
}
