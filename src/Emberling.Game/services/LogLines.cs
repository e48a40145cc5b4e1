namespace Emberling.Game.Services;

/// <summary>
/// The lines of the game's log that tools and players' reports look for, as they are written.
/// The first four are followed by the level count. Their spellings are part of the log's format.
/// </summary>
public static class LogLines
{
    public const string GameStarted = "Game Started :";
    public const string RestartLevel = "Restart Level :";
    public const string CompletedLevel = "Completed Level :";
    public const string FailedLevel = "Failed Level :";
    public const string WrongPanelIndex = "Wrong Panel Index ";
    public const string AllTutorialsDone = "AllTutes Are Done";

    /// <summary>At error level.</summary>
    public const string PanelNotAssigned = "panel not Assigned";

    /// <summary>At info level, once the analytics services have started.</summary>
    public const string DoneInitialization = "Done_Initialization";
}
