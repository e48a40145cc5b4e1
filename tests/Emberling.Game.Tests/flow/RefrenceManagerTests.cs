/*
 * Checks how RefrenceManager claims its static instance and passes the player and enemy hubs to
 * the UIManager it points at. Each test builds a small scene in the callback given to
 * GameTestScene.Start, keeps the created components in captured locals, and reads the static
 * instance once Start has returned. The callback is the scene's builder, so it runs again on a
 * reload, which one test uses to compare the old holder with the new.
 */
using Emberling.Engine.Core;
using Emberling.Game.Dragons;
using Emberling.Game.Flow;
using Emberling.Game.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Flow;

public class RefrenceManagerTests
{
    [Fact]
    public void HolderRegistersItselfAndHandsBothHubsToTheInterfaceWhenCreated()
    {
        // These start as null and are filled inside the builder, because the components exist only
        // once the scene is being built.
        RefrenceManager? holder = null;
        PlayerEvents? player = null;
        EnemyEvents? enemy = null;
        UIManager? ui = null;
        using var host = GameTestScene.Start(_ =>
        {
            ui = new GameObject("ui").AddComponent<UIManager>();
            player = new GameObject("player").AddComponent<PlayerEvents>();
            enemy = new GameObject("enemy").AddComponent<EnemyEvents>();
            holder = new GameObject("refs").AddComponent<RefrenceManager>();
            // The fields are set after AddComponent has returned, so the hand-over asserted below
            // has to happen after this wiring.
            holder.uIManager = ui;
            holder.playerEvents = player;
            holder.enemyEvents = enemy;
        });

        Assert.Same(holder, RefrenceManager.instance);
        Assert.Same(player, ui!.playerEvents);
        Assert.Same(enemy, ui.enemyEvents);
    }

    [Fact]
    public void AfterAReloadTheInstanceIsTheNewScenesHolderNeverTheDestroyedOne()
    {
        var holders = new System.Collections.Generic.List<RefrenceManager>();
        using var host = GameTestScene.Start(_ =>
        {
            var holder = new GameObject("refs").AddComponent<RefrenceManager>();
            holder.uIManager = new GameObject("ui").AddComponent<UIManager>();
            holders.Add(holder);
        });
        host.StepFrame();

        SceneManager.LoadScene(GameTestScene.Name);
        host.StepFrame();

        Assert.Equal(2, holders.Count);
        // The list still holds the old object, so this is true only because the engine's == treats
        // a destroyed component as null; Assert.Null would look at the bare reference and fail.
        Assert.True(holders[0] == null, "the old holder reads as destroyed");
        Assert.Same(holders[1], RefrenceManager.instance);
    }

    [Fact]
    public void WithTwoHoldersTheFirstCreatedStaysAndBothHandOverTheirHubs()
    {
        RefrenceManager? first = null;
        UIManager? secondUi = null;
        PlayerEvents? secondHub = null;
        using var host = GameTestScene.Start(_ =>
        {
            first = new GameObject("refs-1").AddComponent<RefrenceManager>();
            first.uIManager = new GameObject("ui-1").AddComponent<UIManager>();
            var second = new GameObject("refs-2").AddComponent<RefrenceManager>();
            secondUi = new GameObject("ui-2").AddComponent<UIManager>();
            secondHub = new GameObject("hub-2").AddComponent<PlayerEvents>();
            second.uIManager = secondUi;
            second.playerEvents = secondHub;
        });

        // Losing the instance to the first holder does not stop the second from serving its own
        // interface, hence the separate check on ui-2.
        Assert.Same(first, RefrenceManager.instance);
        Assert.Same(secondHub, secondUi!.playerEvents);
    }

    [Fact]
    public void HolderWithoutAnInterfaceSaysSoAndStillRegisters()
    {
        using var log = new LogCapture();
        RefrenceManager? holder = null;
        using var host = GameTestScene.Start(_ => holder = new GameObject("refs").AddComponent<RefrenceManager>());

        Assert.Same(holder, RefrenceManager.instance);
        Assert.Contains(log.Errors, e => e.Contains("no user interface", System.StringComparison.Ordinal));
    }
}
