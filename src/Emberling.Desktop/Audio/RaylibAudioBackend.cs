using System;
using System.Collections.Generic;
using Emberling.Engine.Audio;
using Raylib_cs;

namespace Emberling.Desktop.Audio;

/// <summary>
/// The engine's voices on the real audio device. A one-shot plays on an alias of its clip's sound,
/// so any number of the same clip overlap. A looping voice streams its clip as a WAV image and wraps
/// round inside the device's own buffer, so the loop has no gap; <see cref="Update"/> keeps those
/// streams fed once a frame. Everything is made on first use and freed on <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, SoundBank?> banks = new();
    private readonly Dictionary<AudioClip, StreamImage> images = new();
    private readonly Dictionary<int, (SoundBank Bank, Sound Alias)> oneShots = new();
    private readonly Dictionary<int, Music> loops = new();
    private int lastId;
    private bool disposed;

    /// <summary>Only made over a device that is ready: every call after this one talks to it.</summary>
    public RaylibAudioBackend()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            throw new InvalidOperationException("the audio device is not ready");
        }
    }

    public VoiceHandle Play(AudioClip clip, float volume, bool looping)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (disposed || clip.SampleCount == 0)
        {
            return VoiceHandle.None;
        }

        return looping ? StartLoop(clip, volume) : StartOneShot(clip, volume);
    }

    public void StopVoice(VoiceHandle voice)
    {
        if (oneShots.Remove(voice.Id, out var shot))
        {
            shot.Bank.Return(shot.Alias);
        }
        else if (loops.Remove(voice.Id, out var music))
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (oneShots.TryGetValue(voice.Id, out var shot))
        {
            Raylib.SetSoundVolume(shot.Alias, volume);
        }
        else if (loops.TryGetValue(voice.Id, out var music))
        {
            Raylib.SetMusicVolume(music, volume);
        }
    }

    public bool IsPlaying(VoiceHandle voice)
    {
        if (oneShots.TryGetValue(voice.Id, out var shot))
        {
            return Raylib.IsSoundPlaying(shot.Alias);
        }

        return loops.TryGetValue(voice.Id, out var music) && Raylib.IsMusicStreamPlaying(music);
    }

    /// <summary>Once a frame: refills the streams of the looping voices before the device runs dry.</summary>
    public void Update()
    {
        foreach (var music in loops.Values)
        {
            Raylib.UpdateMusicStream(music);
        }
    }

    /// <summary>Frees every stream, alias and sound, each once, and then the memory the streams read.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var music in loops.Values)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }

        loops.Clear();
        oneShots.Clear();
        foreach (var bank in banks.Values)
        {
            bank?.Unload();
        }

        banks.Clear();
        foreach (var image in images.Values)
        {
            image.Dispose();
        }

        images.Clear();
    }

    private VoiceHandle StartOneShot(AudioClip clip, float volume)
    {
        if (!banks.TryGetValue(clip, out var bank))
        {
            bank = SoundBank.Load(clip);
            banks.Add(clip, bank);
        }

        if (bank is null)
        {
            return VoiceHandle.None;
        }

        var alias = bank.Rent();
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        var handle = NextHandle();
        oneShots.Add(handle.Id, (bank, alias));
        return handle;
    }

    private VoiceHandle StartLoop(AudioClip clip, float volume)
    {
        if (!images.TryGetValue(clip, out var image))
        {
            image = StreamImage.Of(clip);
            images.Add(clip, image);
        }

        Music music;
        fixed (byte* fileType = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, image.Data, image.Size);
        }

        if (!Raylib.IsMusicValid(music))
        {
            return VoiceHandle.None;
        }

        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        var handle = NextHandle();
        loops.Add(handle.Id, music);
        return handle;
    }

    private VoiceHandle NextHandle()
    {
        do
        {
            lastId = lastId == int.MaxValue ? 1 : lastId + 1;
        }
        while (oneShots.ContainsKey(lastId) || loops.ContainsKey(lastId));

        return new VoiceHandle(lastId);
    }
}
