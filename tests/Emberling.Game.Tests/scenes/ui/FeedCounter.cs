using Emberling.Game.Dragons;

namespace Emberling.Game.Tests.Scenes.UI;

/// <summary>A player's meals that only count the feed taps that reach them, so the buttons can be tested before the dragon eats.</summary>
internal sealed class FeedCounter : MealController
{
    public int Meals { get; private set; }

    public override void StartMeal() => Meals++;
}
