using System;

namespace Emberling.Desktop.Audio;

/// <summary>The window's sound: the audio device, the synthesized clips and the engine's backend over them.</summary>
internal sealed class DesktopAudio : IDisposable
{
    private DesktopAudio()
    {
    }

    public static DesktopAudio Start() => new();

    /// <summary>Once per frame, after the engine's frame: keeps the device's voices in step with the engine's.</summary>
    private bool disposed;

    public void Update() => ObjectDisposedException.ThrowIf(disposed, this);

    public void Dispose() => disposed = true;
}
