namespace Emberling.Game.Content;

/// <summary>
/// How the shop's five upgrades start, how much each step costs more than the last, how far each
/// step moves its value, and where each upgrade stops. The multiplier always steps by 1 and the
/// daily income by 500, so neither step is a setting.
/// </summary>
public sealed record UpgradeSettings(
    float NextFoodPriceStep,
    float EatTimePriceStep,
    float AttackTimePriceStep,
    float MultiplierPriceStep,
    float OfflineIncomePriceStep,
    float EatTimeStep,
    float AttackTimeStep,
    float StartEatSpeed,
    float StartAttackSpeed,
    float StartEatMultiplier,
    float StartOfflineEarning,
    float FirstEatItemPrice,
    float FirstEatSpeedPrice,
    float FirstAttackSpeedPrice,
    float FirstEatMultiplierPrice,
    float FirstOfflineIncomePrice,
    float MaximumEatSpeed,
    float MaximumAttackSpeed,
    int MaximumMultiplier,
    int MaximumOfflineIncome)
{
    /// <summary>What each purchase adds to the multiplier.</summary>
    public const float MultiplierStep = 1;

    /// <summary>What each purchase adds to the daily income.</summary>
    public const float OfflineIncomeStep = 500;

    /// <summary>What the shop does when the scene sets nothing: the values every player has seen so far.</summary>
    public static UpgradeSettings Default { get; } = new(
        NextFoodPriceStep: 100,
        EatTimePriceStep: 30,
        AttackTimePriceStep: 50,
        MultiplierPriceStep: 200,
        OfflineIncomePriceStep: 150,
        EatTimeStep: 0.05f,
        AttackTimeStep: 0.1f,
        StartEatSpeed: 2,
        StartAttackSpeed: 2,
        StartEatMultiplier: 1,
        StartOfflineEarning: 500,
        FirstEatItemPrice: 200,
        FirstEatSpeedPrice: 20,
        FirstAttackSpeedPrice: 20,
        FirstEatMultiplierPrice: 200,
        FirstOfflineIncomePrice: 200,
        MaximumEatSpeed: 0.8f,
        MaximumAttackSpeed: 0.8f,
        MaximumMultiplier: 5,
        MaximumOfflineIncome: 3000);
}
