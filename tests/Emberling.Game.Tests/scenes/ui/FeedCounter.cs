using Emberling.Game.Dragons;

namespace Emberling.Game.Tests.Scenes.UI;

/// <summary>A player's dragon that only counts the grow taps that reach it, so the buttons can be tested before the dragon eats.</summary>
internal sealed class FeedCounter : PlayerController
{
    public int Meals { get; private set; }

    public override void Growth() => Meals++;
}
