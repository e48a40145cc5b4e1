namespace Emberling.Engine.Audio;

/// <summary>A sound an effects player is playing now: the clip and the volume scale it was asked for.</summary>
public readonly record struct PlayingSound(AudioClip Clip, float VolumeScale);
