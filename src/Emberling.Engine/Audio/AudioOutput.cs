using System;

namespace Emberling.Engine.Audio;

/// <summary>
/// Where the players send their voices: silence until the host puts its device here. A voice stays
/// with the backend it was started on, so swapping the backend never strands a playing sound.
/// </summary>
public static class AudioOutput
{
    public static IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    /// <summary>Makes <paramref name="backend"/> the output for sounds started from now on; returns the one it replaces.</summary>
    public static IAudioBackend Use(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        var previous = Backend;
        Backend = backend;
        return previous;
    }
}
