using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Emberling.Game.Flow;
using Emberling.Game.Scenes.UI;
using Emberling.Game.State;
using Emberling.Game.Tests.Flow;
using Emberling.Game.Util;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// The game played through many fights and scene reloads in one launch, as a player who keeps
/// trying again does: whatever one scene leaves behind in process-wide state (a listener on a
/// static event, a pending timer, an object outside the scene) would pile up from reload to reload.
/// </summary>
public class ReloadSoakTests
{
    private const int Rounds = 12;
    private const int FightFrames = 60 * 14;

    [Fact]
    public void RoundAfterRoundOfLostFightsAndReloadsLeavesNothingBehind()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var game = GameSession.Launch(directory);
        try
        {
            (int Listeners, int Roots, int Timers)? first = null;
            for (var round = 0; round < Rounds; round++)
            {
                game.Play();
                game.WalkToTheArena();
                game.StartFight();

                // No shot from the player: the rival wins on time, or sooner by its hits.
                game.Host.RunUntil(() => game.Object(ResultPanel.FailName).ActiveInHierarchy, FightFrames, "the fight is lost");
                game = game.ReloadFrom(ResultPanel.FailName);

                var now = (StaticListeners(), game.Scene.GetRootGameObjects().Count, FunctionTimer.ActiveTimers.Count);
                first ??= now;
                Assert.True(now == first, $"round {round + 1}: listeners, root objects and timers {now}, after the first reload {first}");
            }

            Assert.Empty(log.Errors);
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>Every callback held by a static event or delegate of the game, counted.</summary>
    private static int StaticListeners()
    {
        var total = 0;
        foreach (var field in StaticDelegateFields.Value)
        {
            if (field.GetValue(null) is Delegate held)
            {
                total += held.GetInvocationList().Length;
            }
        }

        return total;
    }

    private static readonly Lazy<IReadOnlyList<FieldInfo>> StaticDelegateFields = new(() =>
        typeof(GameController).Assembly.GetTypes()
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(field => typeof(Delegate).IsAssignableFrom(field.FieldType) && !field.IsLiteral)
            .ToArray());
}
