namespace Emberling.Engine.Rendering;

public enum ParticleStopBehavior
{
    /// <summary>No new particles; the living ones fly on until their lifetime ends.</summary>
    StopEmitting,

    /// <summary>No new particles, and the living ones vanish at once.</summary>
    StopEmittingAndClear,
}
