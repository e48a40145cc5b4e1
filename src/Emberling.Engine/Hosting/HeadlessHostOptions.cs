using Emberling.Engine.Core;
using Emberling.Engine.Store;

namespace Emberling.Engine.Hosting;

/// <summary>What a headless run is made of; everything that a test may want to fix is here.</summary>
public sealed class HeadlessHostOptions
{
    /// <summary>Seconds of game time per frame.</summary>
    public float FrameStep { get; init; } = 1f / 60f;

    public int Seed { get; init; } = RandomSource.DefaultSeed;

    /// <summary>The local date and time the game sees; the machine's clock when not given.</summary>
    public IClock? Clock { get; init; }

    /// <summary>What times the slices of a scene built in the background; the machine's timer when not given.</summary>
    public IWorkClock? BuildClock { get; init; }

    /// <summary>The store the game reads and writes; a fresh in-memory store when not given.</summary>
    public IKeyValueStore? Store { get; init; }

    public int ScreenWidth { get; init; } = Platform.Screen.DefaultWidth;

    public int ScreenHeight { get; init; } = Platform.Screen.DefaultHeight;
}
