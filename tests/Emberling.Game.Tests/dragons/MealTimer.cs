using Emberling.Engine.Core;
using Emberling.Game.Dragons;
using Tarnwick;

namespace Emberling.Game.Tests.Dragons;

/// <summary>Ends each meal when its eat time is over, as the grow button's refill does in the game.</summary>
internal sealed class MealTimer : Component
{
    private PlayerEvents? hub;

    protected override void Awake()
    {
        hub = GetComponent<PlayerEvents>();
        hub!.onEatStart += Wait;
    }

    private void Wait(float health, float reEatTime) => FunctionTimer.Create(hub!.OnEatComplete, reEatTime);
}
