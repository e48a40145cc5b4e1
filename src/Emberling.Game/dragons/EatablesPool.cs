using System;
using Emberling.Engine.Core;
using Emberling.Game.Economy;
using Tarnwick;

namespace Emberling.Game.Dragons;

/// <summary>The food objects of the player's dragon, made once when the scene starts and handed out one per meal.</summary>
public class EatablesPool : Component
{
    public UpgradeManager? upgradeManager;
    public ObjectPooler<Eatable>? ItemPool;
    public Eatable? itemTemplate;
    public Transform? poolContainer;
    public int poolSize;
    public Eatable? currentItem;

    public void InitializePool(Eatable itemToPool) => throw new NotImplementedException();

    /// <summary>Shows a food object of the current kind in front of the dragon.</summary>
    public void PopItem() => throw new NotImplementedException();

    /// <summary>Releases the food object of the latest meal; does nothing before the first.</summary>
    public void FreeItem() => throw new NotImplementedException();
}
