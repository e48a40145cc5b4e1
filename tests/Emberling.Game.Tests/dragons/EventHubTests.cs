/*
 * Tests the player's and the enemy's event hubs, whose On methods pass their arguments to the
 * matching event. Two tables pair a subscription, which writes what it hears as text, with the
 * raise that should trigger it and the text expected. The other tests cover a raise without
 * listeners, the order of listeners, a raise from inside a listener, and a destroyed hub.
 * StartWithHub gives each test a scene with a single hub on its own object, and the test disposes
 * the host.
 */
using System;
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Game.Dragons;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Dragons;

public class EventHubTests
{
    /// <summary>
    /// Each row holds a label, a subscription, a raise and the expected text. The label serves only
    /// as the failure message and need not match the method raised. Events with two arguments get
    /// different values, so a swapped order would show: 12.5 and 2 must give "12.5/2", not
    /// "2/12.5".
    /// </summary>
    public static TheoryData<string, Action<PlayerEvents, List<string>>, Action<PlayerEvents>, string> PlayerRaises => new()
    {
        { "OnEatStart", (h, l) => h.MealStarted += (a, b) => l.Add($"{a}/{b}"), h => h.OnMealStarted(12.5f, 2f), "12.5/2" },
        { "OnEatComplete", (h, l) => h.MealEnded += () => l.Add("done"), h => h.OnMealEnded(), "done" },
        { "OnAttack", (h, l) => h.Fired += v => l.Add($"{v}"), h => h.OnFired(0.8f), "0.8" },
        { "OnSizeReset", (h, l) => h.SizeReset += v => l.Add($"{v}"), h => h.OnSizeReset(1f), "1" },
        { "OnPlayerUI", (h, l) => h.StatsChanged += (a, b) => l.Add($"{a}/{b}"), h => h.OnStatsChanged(100f, 7f), "100/7" },
        { "OnSizeIncrease", (h, l) => h.SizeChanged += v => l.Add($"{v}"), h => h.OnSizeChanged(1.25f), "1.25" },
        { "OnRecieveDamage", (h, l) => h.DamageTaken += v => l.Add($"{v}"), h => h.OnDamageTaken(0f), "0" },
        { "OnArenaView", (h, l) => h.ArenaView += (a, b) => l.Add($"{a}/{b}"), h => h.OnArenaView(-4f, 9f), "-4/9" },
        { "OnSkinChangeOffered", (h, l) => h.SkinChangeOffered += v => l.Add($"{v}"), h => h.OnSkinChangeOffered(true), "True" },
        { "OnSkinChangeTaken", (h, l) => h.SkinChangeTaken += () => l.Add("taken"), h => h.OnSkinChangeTaken(), "taken" },
    };

    /// <summary>
    /// The enemy hub needs its own table because the delegates are typed by hub. The damage row
    /// raises 0, which must reach the listener like any other amount.
    /// </summary>
    public static TheoryData<string, Action<EnemyEvents, List<string>>, Action<EnemyEvents>, string> EnemyRaises => new()
    {
        { "OnEnemyUI", (h, l) => h.StatsChanged += (a, b) => l.Add($"{a}/{b}"), h => h.OnStatsChanged(300f, 12f), "300/12" },
        { "OnRecieveDamage", (h, l) => h.DamageTaken += v => l.Add($"{v}"), h => h.OnDamageTaken(0f), "0" },
        { "OnArenaView", (h, l) => h.ArenaView += (a, b) => l.Add($"{a}/{b}"), h => h.OnArenaView(50f, 2f), "50/2" },
    };

    [Theory]
    [MemberData(nameof(PlayerRaises))]
    public void PlayerHubHandsEachRaiseToItsEventWithTheArgumentsUnchanged(string operation, Action<PlayerEvents, List<string>> subscribe, Action<PlayerEvents> raise, string expected)
    {
        var heard = new List<string>();
        using var host = StartWithHub<PlayerEvents>(out var hub);
        subscribe(hub, heard);

        raise(hub);

        // Exactly one entry is required, so both a lost raise and one delivered twice fail here,
        // with the label as the message.
        Assert.True(heard.Count == 1, operation);
        Assert.Equal(expected, heard[0]);
    }

    [Theory]
    [MemberData(nameof(EnemyRaises))]
    public void EnemyHubHandsEachRaiseToItsEventWithTheArgumentsUnchanged(string operation, Action<EnemyEvents, List<string>> subscribe, Action<EnemyEvents> raise, string expected)
    {
        var heard = new List<string>();
        using var host = StartWithHub<EnemyEvents>(out var hub);
        subscribe(hub, heard);

        raise(hub);

        Assert.True(heard.Count == 1, operation);
        Assert.Equal(expected, heard[0]);
    }

    [Fact]
    public void RaisingWithoutListenersDoesNothingAndReportsNothing()
    {
        // The log is captured before the host starts, so lines written while the scene is built
        // would fail the test as well.
        using var log = new LogCapture();
        using var host = StartWithHub<PlayerEvents>(out var hub);

        hub.OnMealEnded();
        hub.OnMealStarted(1f, 2f);
        hub.OnSkinChangeTaken();

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ListenersAreCalledInTheOrderTheySubscribed()
    {
        var order = new List<string>();
        using var host = StartWithHub<PlayerEvents>(out var hub);
        hub.MealEnded += () => order.Add("first");
        hub.MealEnded += () => order.Add("second");

        hub.OnMealEnded();

        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Fact]
    public void NestedRaiseCompletesBeforeTheOuterOneGoesOn()
    {
        var order = new List<string>();
        using var host = StartWithHub<PlayerEvents>(out var hub);
        hub.MealEnded += () =>
        {
            order.Add("outer-1");
            // Raising from inside a listener must run the other event's listeners right away. If
            // raises were queued, "size 2" would come after "outer-2".
            hub.OnSizeChanged(2f);
        };
        hub.MealEnded += () => order.Add("outer-2");
        hub.SizeChanged += v => order.Add($"size {v}");

        hub.OnMealEnded();

        Assert.Equal(new[] { "outer-1", "size 2", "outer-2" }, order);
    }

    [Fact]
    public void DestroyedHubLetsGoOfItsListeners()
    {
        var heard = 0;
        using var host = StartWithHub<PlayerEvents>(out var hub);
        hub.MealEnded += () => heard++;

        EngineObject.Destroy(hub.GameObject);
        // The frame lets the destruction take effect before the raise. The test still holds the
        // hub's C# object, so the method can be called, but no listener may hear it.
        host.StepFrame();
        hub.OnMealEnded();

        Assert.Equal(0, heard);
    }

    private static Engine.Hosting.HeadlessHost StartWithHub<T>(out T hub)
        where T : Component, new()
    {
        // A lambda cannot capture an out parameter, so the scene callback stores the hub in this
        // local. GameTestScene.Start has to run the callback before it returns, or hub would be
        // null.
        T? made = null;
        var host = GameTestScene.Start(_ => made = new GameObject("hub").AddComponent<T>());
        hub = made!;
        return host;
    }
}
