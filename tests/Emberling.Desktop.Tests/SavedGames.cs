using Emberling.Engine.Store;

namespace Emberling.Desktop.Tests;

/// <summary>Saves written before a run, as an earlier session of the player's would have left them.</summary>
internal static class SavedGames
{
    /// <summary>A save of a player who has been through the tutorial: the run is about what the game does after it.</summary>
    public static void PastTheTutorial(string dataDirectory)
    {
        using var store = SqliteStore.Open(dataDirectory).Store;
        store.SetInt("TutorialRun", 1);
    }
}
