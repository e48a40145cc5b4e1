namespace Emberling.BalanceSim;

/// <summary>How one level went: whom it was against and what the player had done by the win.</summary>
internal sealed record LevelResult(
    int Level,
    string Enemy,
    bool Won,
    double GameSecondsAtEnd,
    int FightsWon,
    int FightsLost,
    int MealsSoFar,
    int UpgradesSoFar,
    string UpgradeList);
