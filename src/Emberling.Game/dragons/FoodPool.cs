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
    public ObjectPooler<FoodObject>? ItemPool;
    public FoodObject? itemTemplate;
    public Transform? poolContainer;
    public int poolSize;
    public FoodObject? currentItem;

    public void InitializePool(FoodObject itemToPool)
    {
        itemTemplate = itemToPool;
        ItemPool = new ObjectPooler<FoodObject>();
        ItemPool.Initialize(poolSize, itemTemplate, poolContainer);
    }

    /// <summary>Shows a food object of the current kind in front of the dragon.</summary>
    public void PopItem()
    {
        if (ItemPool is null)
        {
            Log.Error($"{Name}: a meal started before the food pool was filled.");
            return;
        }

        // A food that is still shown was never released by its meal's animation; letting it go now
        // keeps it from staying out of the pool for the rest of the scene.
        FreeItem();

        var food = ItemPool.GetNew();
        currentItem = food;
        food.EnableItem(upgradeManager == null ? 0 : upgradeManager.CurrentItem);
        food.Transform.LocalScale = Vector3.Zero;
        food.Transform.TweenScale(new Vector3(ShownScale), PopTime).SetEase(Ease.OutBack);
    }

    /// <summary>Releases the food object of the latest meal; does nothing before the first, or when it was released already.</summary>
    public void FreeItem()
    {
        var food = currentItem;
        if (food == null)
        {
            return;
        }

        // Forgotten at once, so that the same meal's food can never be released a second time.
        currentItem = null;
        food.FreePool();
    }

    protected override void Start()
    {
        if (itemTemplate == null)
        {
            Log.Error($"{Name}: the food pool has no food template to fill itself from.");
            return;
        }

        InitializePool(itemTemplate);
    }
}
