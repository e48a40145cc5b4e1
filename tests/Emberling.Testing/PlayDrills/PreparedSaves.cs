using System;
using System.Threading.Tasks;
using Emberling.Engine.Store;

namespace Emberling.Testing.PlayDrills;

/// <summary>The saves a case starts from, as earlier sessions of a player would have left them.</summary>
public static class PreparedSaves
{
    /// <summary>A player who has been through the tutorial, with <paramref name="coins"/> and nothing else yet.</summary>
    public static void PastTheTutorial(string dataDirectory, int coins)
    {
        using var store = SqliteStore.Open(dataDirectory).Store;
        store.WriteTogether(() =>
        {
            store.SetInt("TutorialRun", 1);
            store.SetInt("Coins", coins);
        });
    }

    /// <summary>
    /// The same player after one launch of <paramref name="program"/> that went to the player view,
    /// so the first start's values are all there; then <paramref name="edit"/> changes the save.
    /// </summary>
    public static void AfterAFirstLaunch(string program, string dataDirectory, int coins, Action<IKeyValueStore>? edit = null)
    {
        PastTheTutorial(dataDirectory, coins);
        var launch = new PlayCase("first launch", 1, new GameScript().StartGame(), static _ => { }, static (_, _) => null, static (_, _, _) => []);
        // Off the test's synchronization context, which a blocking wait would hold up.
        Task.Run(() => TracedGame.Launch(program, dataDirectory, launch)).GetAwaiter().GetResult();
        if (edit is null)
        {
            return;
        }

        using var store = SqliteStore.Open(dataDirectory).Store;
        store.WriteTogether(() => edit(store));
    }
}
