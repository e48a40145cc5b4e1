using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Game.Economy;
using Emberling.Game.Util;

namespace Emberling.Game.Dragons;

/// <summary>The food objects of the player's dragon, made once when the scene starts and handed out one per meal.</summary>
public class FoodPool : Component
{
    private const float ShownScale = 0.25f;
    private const float PopTime = 0.15f;

    public UpgradeManager? upgradeManager;
    public ObjectPooler<FoodObject>? pool;
    public FoodObject? foodTemplate;
    public Transform? poolContainer;
    public int poolSize;
    public FoodObject? shownFood;

    public void InitializePool(FoodObject itemToPool)
    {
        foodTemplate = itemToPool;
        pool = new ObjectPooler<FoodObject>();
        pool.Initialize(poolSize, foodTemplate, poolContainer);
    }

    /// <summary>Shows a food object of the current kind in front of the dragon.</summary>
    public void ShowFood()
    {
        if (pool is null)
        {
            Log.Error($"{Name}: a meal started before the food pool was filled.");
            return;
        }

        // A food that is still shown was never released by its meal's animation; letting it go now
        // keeps it from staying out of the pool for the rest of the scene.
        ReleaseFood();

        var food = pool.GetNew();
        shownFood = food;
        food.ShowModel(upgradeManager == null ? 0 : upgradeManager.CurrentFoodIndex);
        food.Transform.LocalScale = Vector3.Zero;
        food.Transform.TweenScale(new Vector3(ShownScale), PopTime).SetEase(Ease.OutBack);
    }

    /// <summary>Releases the food object of the latest meal; does nothing before the first, or when it was released already.</summary>
    public void ReleaseFood()
    {
        var food = shownFood;
        if (food == null)
        {
            return;
        }

        // Forgotten at once, so that the same meal's food can never be released a second time.
        shownFood = null;
        food.EatAndRelease();
    }

    protected override void Start()
    {
        if (foodTemplate == null)
        {
            Log.Error($"{Name}: the food pool has no food template to fill itself from.");
            return;
        }

        InitializePool(foodTemplate);
    }
}
