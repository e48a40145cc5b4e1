namespace Emberling.Game.Progress;

/// <summary>
/// The game-wide saved values. Each getter reads the store and each setter writes it at once;
/// nothing is kept here, so what a property returns is always what the store holds.
/// </summary>
public static class SavedProgress
{
    public static int Coins
    {
        get => StoredValues.Coins.Get();
        set => StoredValues.Coins.Set(value);
    }

    public static int OfflineIncome
    {
        get => StoredValues.OfflineReward.Get();
        set => StoredValues.OfflineReward.Set(value);
    }

    public static float OfflineIncomePrice
    {
        get => StoredValues.OfflinePrice.Get();
        set => StoredValues.OfflinePrice.Set(value);
    }

    public static float NextFoodPrice
    {
        get => StoredValues.EatItemPrice.Get();
        set => StoredValues.EatItemPrice.Set(value);
    }

    public static float EatTime
    {
        get => StoredValues.EatTime.Get();
        set => StoredValues.EatTime.Set(value);
    }

    public static float EatTimePrice
    {
        get => StoredValues.EatTimePrice.Get();
        set => StoredValues.EatTimePrice.Set(value);
    }

    public static float AttackTime
    {
        get => StoredValues.AttackTime.Get();
        set => StoredValues.AttackTime.Set(value);
    }

    public static float AttackTimePrice
    {
        get => StoredValues.AttackTimePrice.Get();
        set => StoredValues.AttackTimePrice.Set(value);
    }

    public static float Multiplier
    {
        get => StoredValues.Multiplier.Get();
        set => StoredValues.Multiplier.Set(value);
    }

    /// <summary>
    /// The eating-points multiplier the game plays with: the stored one, but a save that lost it (a
    /// damaged entry the backup did not have, or a shop never set up) reads 0, which would leave
    /// every meal, every hit and every enemy worth nothing, so anything not above 0 counts as 1, the
    /// multiplier a new player starts with. The player's dragon, the shop and the level manager (for
    /// the level's enemy) all read it here.
    /// </summary>
    public static float EffectiveMultiplier
    {
        get
        {
            var stored = Multiplier;
            return stored > 0f ? stored : 1f;
        }
    }

    public static float MultiplierPrice
    {
        get => StoredValues.MultiplierPrice.Get();
        set => StoredValues.MultiplierPrice.Set(value);
    }

    public static float ShortestEatTime
    {
        get => StoredValues.ShortestEatTime.Get();
        set => StoredValues.ShortestEatTime.Set(value);
    }

    public static float ShortestAttackTime
    {
        get => StoredValues.ShortestAttackTime.Get();
        set => StoredValues.ShortestAttackTime.Set(value);
    }

    public static int MaximumMultiplier
    {
        get => StoredValues.MaximumMultiplier.Get();
        set => StoredValues.MaximumMultiplier.Set(value);
    }

    public static int MaximumOfflineIncome
    {
        get => StoredValues.MaximumOfflineIncome.Get();
        set => StoredValues.MaximumOfflineIncome.Set(value);
    }

    public static string RewardClaimTime
    {
        get => StoredValues.RewardClaimTime.Get();
        set => StoredValues.RewardClaimTime.Set(value);
    }

    public static int SkinCode
    {
        get => StoredValues.SkinCode.Get();
        set => StoredValues.SkinCode.Set(value);
    }

    public static int SkinChangeOffered
    {
        get => StoredValues.ChangeSkinPanel.Get();
        set => StoredValues.ChangeSkinPanel.Set(value);
    }

    public static string PetName
    {
        get => StoredValues.PetName.Get();
        set => StoredValues.PetName.Set(value);
    }
}
