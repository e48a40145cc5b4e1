using Emberling.Engine.Core;
using Emberling.Game.Util;

namespace Emberling.Game.Dragons;

/// <summary>
/// The player's dragon's meals, from the Feed button's tap to the growth it brings: a meal adds its
/// health at once and shows the food at the dragon's mouth, lasts the dragon's eat time, and at its
/// end the dragon grows and may eat again. One meal at a time; a tap during a meal does nothing.
/// </summary>
public class MealController : Component
{
    /// <summary>The dragon whose health and meal stats the meals use.</summary>
    public PlayerController? dragon;

    public PlayerEvents? playerEvents;
    public FoodPool? eatablePool;
    public AnimationController? animationController;
    public DragonGrowth? growth;
    public IFloatingNumbers? floatingNumbers;

    /// <summary>A meal is in progress: it started and its eat time is not over.</summary>
    public bool mealInProgress;

    private FunctionTimer? eatTimer;
    private float eatTime;

    // Made once: every meal starts a timer with it.
    private System.Action? endMeal;

    /// <summary>How far the meal in progress is through its eat time, from 0 to 1; 1 between meals.</summary>
    public float Progress => mealInProgress && eatTimer is not null && eatTime > 0f
        ? System.Math.Clamp(1f - (eatTimer.TimeLeft / eatTime), 0f, 1f)
        : 1f;

    /// <summary>Starts a meal unless one is in progress; bound to the Feed button.</summary>
    public virtual void StartMeal()
    {
        if (mealInProgress || dragon == null)
        {
            return;
        }

        mealInProgress = true;
        var health = dragon.GainMealHealth();
        if (eatablePool != null)
        {
            eatablePool.ShowFood();
        }

        eatTime = dragon.eatTime;
        eatTimer = FunctionTimer.Create(endMeal ??= EndMeal, eatTime);
        playerEvents?.OnMealStarted(health, eatTime);
        if (animationController != null)
        {
            animationController.StartEatAnimation(eatTime);
        }

        floatingNumbers?.Show(FloatingNumberKind.Health, dragon.healthPerMeal, dragon.Transform, worldPosition: false);
    }

    /// <summary>Sends the eaten food back to its pool; called when the eating animation is over.</summary>
    public void FreeFood()
    {
        if (eatablePool != null)
        {
            eatablePool.ReleaseFood();
        }
    }

    /// <summary>The eat time is over: the dragon grows by the meal's growth and may eat again.</summary>
    internal void EndMeal()
    {
        eatTimer = null;
        if (growth != null && dragon != null)
        {
            growth.IncreaseSize(dragon.growthPerMeal);
        }

        mealInProgress = false;
        playerEvents?.OnMealEnded();
    }

    protected override void Awake()
    {
        dragon ??= GetComponent<PlayerController>();
        playerEvents ??= GetComponent<PlayerEvents>();
        eatablePool ??= GetComponent<FoodPool>();
        animationController ??= GetComponent<AnimationController>();
        growth ??= GetComponent<DragonGrowth>();
    }
}
