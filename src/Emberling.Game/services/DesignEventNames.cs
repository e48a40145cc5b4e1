namespace Emberling.Game.Services;

/// <summary>
/// The names of the design events as the analytics service receives them, each with the level
/// count as its value. Reports are built on these spellings (spaces and all), so they never change.
/// </summary>
public static class DesignEventNames
{
    public const string LevelStarted = "LevelStarted";
    public const string LevelRestarted = "Level Restarted";
    public const string FightStarted = "Fight Started";
    public const string FightEnded = "Fight Ended";
    public const string LevelCompleted = "LevelCompleted";
    public const string LevelFailed = "LevelFailed";
}
