namespace Emberling.Game.State;

/// <summary>The screens the game scene runs through, in play order.</summary>
public enum GameState
{
    /// <summary>Reserved; nothing asks for it.</summary>
    Loading = 0,

    /// <summary>The home screen, where every scene starts.</summary>
    Home = 1,

    /// <summary>The player's dragon is shown: feeding and upgrades.</summary>
    PlayerView = 2,

    /// <summary>The level's enemy dragon is shown.</summary>
    EnemyView = 3,

    /// <summary>Both dragons face each other; the fight has not started.</summary>
    Arena = 4,

    /// <summary>The fight is running.</summary>
    FightStart = 5,

    /// <summary>The fight was won and the level is complete.</summary>
    Complete = 6,

    /// <summary>The fight was lost.</summary>
    Fail = 7,
}
