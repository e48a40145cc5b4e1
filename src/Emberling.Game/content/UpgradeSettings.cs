namespace Emberling.Game.Content;

/// <summary>
/// How the shop's five upgrades start, how much each step costs more than the last, how far each
/// step moves its value, and where each upgrade stops.
/// </summary>
public sealed record UpgradeSettings(
    float EatItemPrice_Factor,
    float EatSpeedPrice_Factor,
    float AttackSpeedPrice_Factor,
    float EatMultiplierPrice_Factor,
    float OfflineIncomePrice_Factor,
    float EatSpeed_Factor,
    float AttackSpeed_Factor,
    float EatMultiplier_Factor,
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
    int MaximumOfflineIncome);
