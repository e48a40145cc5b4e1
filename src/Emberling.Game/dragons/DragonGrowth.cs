using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Emberling.Engine.Tweening;
using Emberling.Game.Progress;

namespace Emberling.Game.Dragons;

/// <summary>
/// The player's dragon's size: a meal grows it up to its food's cap, with its body parts and tail;
/// the size is kept across launches; from <see cref="SkinChangeSize"/> a skin change is offered. A
/// meal's growth (the size, the body parts, the tail, the offer) is one write of the store.
/// </summary>
public class DragonGrowth : Component
{
    /// <summary>The size from which a skin change is offered.</summary>
    public const float SkinChangeSize = 2.35f;

    private const float GrowTime = 0.5f;
    private const float ShrinkTime = 0.3f;
    private const float ResetTime = 1f;

    /// <summary>The share of each meal's growth that the wings, horns and back spikes grow by, on top of the dragon's.</summary>
    internal const float BodyShare = 0.25f;

    /// <summary>The dragon whose food caps the growth.</summary>
    public PlayerController? dragon;

    public PlayerEvents? playerEvents;
    public BodyGrowthController? growthController;
    public SkinChange? skinChange;

    internal static float SavedGrowth
    {
        get => StoredValues.PlayerControllerSavedGrowth.Get();
        set => StoredValues.PlayerControllerSavedGrowth.Set(value);
    }

    internal static float FirstBodySize
    {
        get => StoredValues.PlayerControllerFirstBodySize.Get();
        set => StoredValues.PlayerControllerFirstBodySize.Set(value);
    }

    internal static int FirstTime
    {
        get => StoredValues.PlayerControllerFirstTime.Get();
        set => StoredValues.PlayerControllerFirstTime.Set(value);
    }

    private float CurrentSize => Transform.LocalScale.X;

    /// <summary>Grows the dragon by <paramref name="value"/> if that keeps it below its food's cap.</summary>
    public void IncreaseSize(float value)
    {
        var item = dragon == null ? null : dragon.item;
        if (item is null)
        {
            return;
        }

        var newSize = CurrentSize + value;
        if (!(newSize < item.maxGrowth))
        {
            return;
        }

        // Every meal comes here: the state is passed, not captured, so the write allocates nothing.
        PersistentStore.WriteTogether((Growth: this, Meal: value, Size: newSize, Cap: item.maxGrowth), static meal =>
            meal.Growth.GrowTo(meal.Size, meal.Meal, meal.Cap));
    }

    public void DecreaseSize(float value)
    {
        var newSize = CurrentSize - value;
        if (newSize >= 1f)
        {
            Transform.TweenScale(new Vector3(newSize), ShrinkTime);
        }
    }

    public void ResetSize() => Transform.TweenScale(Vector3.One, ResetTime).OnComplete(SizeWasReset);

    /// <summary>Grows the dragon back to its saved size and reports it for the height marker.</summary>
    internal void ApplySavedSize()
    {
        var size = SavedGrowth;
        playerEvents?.OnSizeChanged(size);
        Transform.TweenScale(new Vector3(size), GrowTime).SetEase(Ease.OutQuad);
    }

    /// <summary>Shrinks the dragon at once to the size it had at its very first launch, and keeps that.</summary>
    internal void ShrinkToFirstSize()
    {
        // A growth tween still running would carry the dragon back up after the shrink.
        var firstSize = FirstBodySize;
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(firstSize);
        SavedGrowth = firstSize;

        // The height marker would otherwise go on showing the grown height beside the shrunk dragon until the next meal.
        playerEvents?.OnSizeChanged(firstSize);
    }

    /// <summary>At the very first launch the dragon's size is its first size, which a skin change goes back to.</summary>
    internal void RecordFirstLaunch()
    {
        if (FirstTime != 0)
        {
            return;
        }

        // The flag without the size would have a later skin change shrink the dragon to nothing.
        PersistentStore.WriteTogether(this, static growth =>
        {
            FirstTime = 1;
            growth.playerEvents?.OnSizeChanged(growth.CurrentSize);
            FirstBodySize = growth.CurrentSize;
        });
    }

    /// <summary>The home screen shows the dragon at its saved size; the player view grows it there again with its tween.</summary>
    internal void ShowSavedSize()
    {
        if (SavedGrowth > 0f)
        {
            Transform.LocalScale = new Vector3(SavedGrowth);
        }
    }

    protected override void Awake()
    {
        dragon ??= GetComponent<PlayerController>();
        playerEvents ??= GetComponent<PlayerEvents>();
        growthController ??= GetComponent<BodyGrowthController>();
        skinChange ??= GetComponent<SkinChange>();
    }

    private void SizeWasReset() => playerEvents?.OnSizeReset(1f);

    private void GrowTo(float newSize, float value, float cap)
    {
        SavedGrowth = newSize;
        playerEvents?.OnSizeChanged(newSize);
        Transform.TweenScale(new Vector3(newSize), GrowTime).SetEase(Ease.OutQuad);
        if (growthController != null)
        {
            growthController.IncreaseSize(value * BodyShare, cap);
        }

        if (newSize >= SkinChangeSize)
        {
            SavedProgress.SkinChangeOffered = 1;
            if (skinChange != null)
            {
                skinChange.CheckForSkinChange();
            }
        }
    }
}
