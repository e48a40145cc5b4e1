using System;
using Emberling.Desktop.Native;
using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Raylib_cs;

namespace Emberling.Desktop.Audio;

/// <summary>
/// The window's sound: the synthesized clips in the engine's library, the audio device, and the
/// engine's backend over it. Without a device the game runs exactly the same, only silent: the
/// clips are still there (their lengths time the one-shots) and the engine keeps its silent backend.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private readonly IAudioBackend previous;
    private readonly RaylibAudioBackend? device;
    private bool disposed;

    private DesktopAudio(IAudioBackend previous, RaylibAudioBackend? device)
    {
        this.previous = previous;
        this.device = device;
    }

    public static DesktopAudio Start()
    {
        SoundSynthesizer.RegisterAll();
        if (!OpenDevice())
        {
            Log.Warning("No audio device: the game runs silent");
            return new DesktopAudio(AudioOutput.Backend, device: null);
        }

        var device = new RaylibAudioBackend();
        var previous = AudioOutput.Use(device);
        return new DesktopAudio(previous, device);
    }

    /// <summary>Once per frame, after the engine's frame: keeps the device's voices in step with the engine's.</summary>
    public void Update()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        device?.Update();
    }

    /// <summary>Gives the engine back the backend it had, then frees every sound and closes the device.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (device is null)
        {
            return;
        }

        AudioOutput.Use(previous);
        device.Dispose();
        Raylib.CloseAudioDevice();
    }

    private static bool OpenDevice()
    {
        AlsaQuiet.Apply();

        // A machine without sound makes the native library complain in several lines of its own;
        // the one warning above says it all, so only its errors are let through while it tries.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        NativeLog.Quiet();
        return Raylib.IsAudioDeviceReady();
    }
}
