/*
 * Checks that SceneRegistry publishes itself as the static instance, that the first of two keeps
 * that place, and that a reload replaces a destroyed one. The scenes are built in the callback of
 * GameTestScene.Start, which runs again when the scene is loaded a second time.
 */
using Emberling.Engine.Core;
using Emberling.Game.Dragons;
using Emberling.Game.Flow;
using Xunit;

namespace Emberling.Game.Tests.Flow;

public class SceneRegistryTests
{
    [Fact]
    public void RegistryRegistersItselfWhenCreated()
    {
        SceneRegistry? registry = null;
        PlayerEvents? player = null;
        using var host = GameTestScene.Start(_ =>
        {
            player = new GameObject("player").AddComponent<PlayerEvents>();
            registry = new GameObject("registry").AddComponent<SceneRegistry>();
            registry.playerEvents = player;
        });

        Assert.Same(registry, SceneRegistry.instance);
        Assert.Same(player, SceneRegistry.instance!.playerEvents);
    }

    [Fact]
    public void AfterAReloadTheInstanceIsTheNewScenesRegistryNeverTheDestroyedOne()
    {
        var registries = new System.Collections.Generic.List<SceneRegistry>();
        // The builder adds to the list on both loads, so index 0 is the old registry and index 1
        // the new one.
        using var host = GameTestScene.Start(_ => registries.Add(new GameObject("registry").AddComponent<SceneRegistry>()));
        host.StepFrame();

        SceneManager.LoadScene(GameTestScene.Name);
        host.StepFrame();

        Assert.Equal(2, registries.Count);
        // Relies on the engine's == reading a destroyed component as null, though the list still
        // refers to it.
        Assert.True(registries[0] == null, "the old registry reads as destroyed");
        Assert.Same(registries[1], SceneRegistry.instance);
    }

    [Fact]
    public void WithTwoRegistriesTheFirstCreatedStays()
    {
        SceneRegistry? first = null;
        using var host = GameTestScene.Start(_ =>
        {
            first = new GameObject("registry-1").AddComponent<SceneRegistry>();
            new GameObject("registry-2").AddComponent<SceneRegistry>();
        });

        Assert.Same(first, SceneRegistry.instance);
    }
}
