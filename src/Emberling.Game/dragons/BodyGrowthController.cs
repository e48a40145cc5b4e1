using System;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Game.Progress;

namespace Emberling.Game.Dragons;

/// <summary>
/// Grows the dragon's body parts and tail a little with every meal, each up to its own cap. The body
/// parts keep their grown size across reloads and launches; the tail's growth lasts until the reload.
/// </summary>
public class BodyGrowthController : Component
{
    public Transform[] bodyParts = Array.Empty<Transform>();
    public Transform? tail;
    public float speed;
    public float MaxGrowth;
    public bool growFull;
    public ParticleEffect? blastparticle;

    internal static float FirstGrowth
    {
        get => StoredValues.BodyGrowthControllerFirstGrowth.Get();
        set => StoredValues.BodyGrowthControllerFirstGrowth.Set(value);
    }

    internal static float BodyPartsGrowth
    {
        get => StoredValues.BodyGrowthControllerBodyPartsGrowth.Get();
        set => StoredValues.BodyGrowthControllerBodyPartsGrowth.Set(value);
    }

    /// <summary>Written under one key and read under another, so it always reads 0; the saved data depends on that.</summary>
    internal static float TailGrowth
    {
        get => StoredValues.BodyGrowthControllerTailGrowth.Get();
        set => StoredValues.BodyGrowthControllerTailGrowth.Set(value);
    }

    internal static float FirstBodyPartsGrowth
    {
        get => StoredValues.BodyGrowthControllerFirstBodyPartsGrowth.Get();
        set => StoredValues.BodyGrowthControllerFirstBodyPartsGrowth.Set(value);
    }

    /// <summary>Shares its key with what <see cref="TailGrowth"/> writes.</summary>
    internal static float FirstTailGrowth
    {
        get => StoredValues.BodyGrowthControllerFirstTailGrowth.Get();
        set => StoredValues.BodyGrowthControllerFirstTailGrowth.Set(value);
    }

    /// <summary>One meal's growth of the body parts and the tail, below the food's cap.</summary>
    public void IncreaseSize(float sizeFactor, float maxGrowth) => throw new NotImplementedException();

    /// <summary>Puts the body parts and the tail back to their first proportions and records them afresh.</summary>
    public void ResetSize() => throw new NotImplementedException();

    internal void InitializeData() => throw new NotImplementedException();

    internal void LoadData() => throw new NotImplementedException();

    internal void Increasetail(float size) => throw new NotImplementedException();

    internal void InstantGrowBody() => throw new NotImplementedException();
}
