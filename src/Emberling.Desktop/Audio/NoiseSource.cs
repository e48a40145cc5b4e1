namespace Emberling.Desktop.Audio;

/// <summary>
/// White noise for the synthesizer: a xorshift generator with a fixed seed per sound, so every clip
/// comes out sample for sample the same on every start. The game's own randomness is not touched.
/// </summary>
internal sealed class NoiseSource
{
    private uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value spread evenly over -1 to 1.</summary>
    public float Next() => (NextUnit() * 2f) - 1f;

    /// <summary>A value spread evenly over 0 to 1 (1 excluded).</summary>
    public float NextUnit()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }
}
