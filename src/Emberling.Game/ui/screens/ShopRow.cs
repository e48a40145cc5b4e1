namespace Emberling.Game.UI.Screens;

/// <summary>The shop's stat rows, in the order they stand.</summary>
internal enum ShopRow
{
    EatTime = 0,
    AttackTime = 1,
    Multiplier = 2,
    OfflineIncome = 3,
}
