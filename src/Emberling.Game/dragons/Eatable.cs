using System;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Tarnwick;

namespace Emberling.Game.Dragons;

/// <summary>
/// A pooled food object shown at the dragon during a meal. It carries one model per food kind and
/// switches on only the one being eaten, so a meal never creates anything.
/// </summary>
public class Eatable : Component, IPooled<Eatable>
{
    public int poolID { get; set; }

    public ObjectPooler<Eatable> pool { get; set; } = null!;

    public GameObject[] foodItems = Array.Empty<GameObject>();
    public ParticleEffect? particle;

    /// <summary>Shows the model of the food kind at <paramref name="index"/>.</summary>
    public void EnableItem(int index) => throw new NotImplementedException();

    public void disableAllItems() => throw new NotImplementedException();

    /// <summary>Chews the food, shrinks it away and gives it back to its pool.</summary>
    public void FreePool() => throw new NotImplementedException();

    public void PlayParticle() => throw new NotImplementedException();
}
