using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Engine.Store;
using Emberling.Engine.Tweening;
using Emberling.Game.Progress;
using Emberling.Game.State;

namespace Emberling.Game.Dragons;

/// <summary>
/// Grows the dragon's body parts and tail a little with every meal, each up to its own cap. The body
/// parts keep their grown size across reloads and launches; the tail's growth lasts until the reload.
/// </summary>
public class BodyGrowthController : Component
{
    private const float GrowTime = 0.3f;
    private const float TailShare = 0.25f;

    public Transform[] bodyParts = Array.Empty<Transform>();
    public Transform? tail;
    public float tailCap;
    public bool growFull;
    public ParticleEffect? blastParticle;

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
    public void IncreaseSize(float sizeFactor, float maxGrowth)
    {
        var size = growFull ? 1f : CurrentBodyScale() + sizeFactor;
        if (!(size < maxGrowth))
        {
            return;
        }

        BodyPartsGrowth = size;
        IncreaseTail(sizeFactor * TailShare);
        TweenBodyParts(size);
    }

    /// <summary>Puts the body parts and the tail back to their first proportions and records them afresh.</summary>
    public void ResetSize()
    {
        if (blastParticle != null)
        {
            blastParticle.Play(withChildren: true);
        }

        // A growth tween still running would otherwise undo the reset a moment later.
        var bodySize = FirstBodyPartsGrowth;
        for (var i = 0; i < bodyParts.Length; i++)
        {
            bodyParts[i].KillTweens();
            bodyParts[i].LocalScale = new Vector3(bodySize);
        }

        // Zero means no tail step recorded a scale since the last recording (a full-grown body or a
        // tail at its cap); a tail of scale 0 would vanish, so it keeps the scale it has.
        var tailSize = FirstTailGrowth;
        if (tail != null && tailSize != 0f)
        {
            tail.KillTweens();
            tail.LocalScale = new Vector3(tailSize);
        }

        InitializeData();
    }

    /// <summary>One write: the flag that the sizes were recorded lands with the sizes, which a load would otherwise read as 0.</summary>
    internal void InitializeData() => PersistentStore.WriteTogether(this, static body => body.RecordSizes());

    internal void LoadData()
    {
        InstantGrowBody();
        IncreaseTail(TailGrowth);
    }

    internal void IncreaseTail(float size)
    {
        if (growFull || tail == null)
        {
            return;
        }

        var tailSize = tail.LocalScale.X + size;
        if (tailSize < tailCap)
        {
            TailGrowth = tailSize;
            tail.TweenScale(new Vector3(tailSize), GrowTime).SetEase(Ease.OutBack);
        }
    }

    internal void InstantGrowBody() => TweenBodyParts(BodyPartsGrowth);

    protected override void Awake() => GameController.PlayerViewEntered += OnPlayerView;

    // The game controller empties its events when it goes; letting go here as well keeps a body
    // of a scene without one from being called after it is gone.
    protected override void OnDestroy() => GameController.PlayerViewEntered -= OnPlayerView;

    private void OnPlayerView()
    {
        if (FirstGrowth != 0f)
        {
            LoadData();
        }
        else
        {
            InitializeData();
        }
    }

    private float CurrentBodyScale() => bodyParts[0].LocalScale.X;

    private void RecordSizes()
    {
        FirstGrowth = 1f;
        BodyPartsGrowth = CurrentBodyScale();
        TailGrowth = tail == null ? 0f : tail.LocalScale.X;
        FirstBodyPartsGrowth = BodyPartsGrowth;
        FirstTailGrowth = TailGrowth;
    }

    private void TweenBodyParts(float size)
    {
        var target = new Vector3(size);
        for (var i = 0; i < bodyParts.Length; i++)
        {
            bodyParts[i].TweenScale(target, GrowTime).SetEase(Ease.OutBack);
        }
    }
}
