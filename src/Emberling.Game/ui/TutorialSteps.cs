namespace Emberling.Game.UI;

/// <summary>The tutorial's steps that the game's actions complete, by their number.</summary>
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
}
