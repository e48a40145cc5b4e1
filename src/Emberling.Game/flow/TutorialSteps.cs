namespace Emberling.Game.Flow;

/// <summary>
/// Where the tutorial of the current scene can be reached while it runs, and the steps that other
/// parts of the game complete. The tutorial signs in when it starts (only while it is unfinished)
/// and out when it is destroyed, so a tutorial of a scene that is gone is never called.
/// </summary>
public static class TutorialSteps
{
    /// <summary>Meals started in this step complete it.</summary>
    public const int Feeding = 2;

    /// <summary>Entering the arena completes it.</summary>
    public const int Arena = 3;

    /// <summary>Starting the fight completes it.</summary>
    public const int Fight = 4;

    /// <summary>Winning the fight completes it.</summary>
    public const int LevelComplete = 5;

    /// <summary>Opening or closing any pop-up panel completes it.</summary>
    public const int PanelSwitch = 6;

    /// <summary>Unlocking a new food completes it.</summary>
    public const int FoodUnlock = 7;

    /// <summary>The last dialog, the dragon's height, completes it.</summary>
    public const int HeightDialog = 8;

    private static ITutorial? running;

    /// <summary>The tutorial that runs in the current scene, or none.</summary>
    public static ITutorial? Running => running;

    public static void SignIn(ITutorial tutorial) => running = tutorial;

    /// <summary>Lets go of <paramref name="tutorial"/> if it is the one signed in; a newer one stays.</summary>
    public static void SignOut(ITutorial tutorial)
    {
        if (ReferenceEquals(running, tutorial))
        {
            running = null;
        }
    }

    /// <summary>The running tutorial when it is unfinished and waits at <paramref name="step"/>; none otherwise.</summary>
    public static ITutorial? WaitingAt(int step) => running is not null && running.IsWaitingAt(step) ? running : null;
}
