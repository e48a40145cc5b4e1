namespace Emberling.Engine.Audio;

/// <summary>One sound playing on a backend, as the backend numbered it when it started it.</summary>
public readonly record struct VoiceHandle(int Id)
{
    /// <summary>No voice: what a backend gives back when it could not start a sound.</summary>
    public static VoiceHandle None => default;

    public bool IsNone => Id == 0;
}
