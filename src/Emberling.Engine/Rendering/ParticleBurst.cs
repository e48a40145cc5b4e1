namespace Emberling.Engine.Rendering;

/// <summary><see cref="Count"/> particles emitted at once when the effect's playback reaches <see cref="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
