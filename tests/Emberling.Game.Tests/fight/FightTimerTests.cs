/*
 * Runs the fight clock in the arena scene and checks its text, its bar and its verdict. The clock
 * stands still until FightStart is requested, counts down from 10 as frames are stepped, and at
 * zero compares the two dragons' health to request Complete or Fail. Equal health leaves the fight
 * open, and a death ends it early. Health is set through the arena setup, so the tests decide the
 * outcome beforehand.
 */
using System.Collections.Generic;
using Emberling.Game.State;
using Xunit;

namespace Emberling.Game.Tests.Fight;

public class FightTimerTests
{
    [Fact]
    public void BeforeTheFightTheTimerShowsTheFullLengthAndNothingMoves()
    {
        using var arena = ArenaScene.Start(new ArenaSetup { WithTimer = true });

        // Longer than the whole ten second count, so a clock running too early would be well past
        // zero.
        arena.Host.StepSeconds(12f);

        Assert.Equal("10", arena.TimerText!.Text);
        Assert.Equal(1f, arena.TimerBar!.FillAmount);
        Assert.Equal(GameState.Home, arena.State);
    }

    [Fact]
    public void TimerCountsTenWholeSecondsDownWhileItsBarDrainsAndPulsesAtEachStep()
    {
        using var arena = ArenaScene.Start(new ArenaSetup { WithTimer = true, PlayerHealth = 120f, EnemyHealth = 80f });
        ArenaScene.Request(GameState.FightStart);
        var shown = new List<string> { arena.TimerText!.Text };
        var frameOfStep = new List<int> { 0 };

        for (var frame = 1; arena.State == GameState.FightStart; frame++)
        {
            // Bounds the loop: ten steps of at most 61 frames end by frame 610, so 700 means the
            // timer never decided.
            Assert.True(frame < 700, "the timer ends the fight");
            arena.Host.StepFrame();
            if (arena.TimerText.Text != shown[^1])
            {
                shown.Add(arena.TimerText.Text);
                frameOfStep.Add(frame);
            }

            if (frame == 600)
            {
                // The bar is empty after exactly ten seconds, even though the text may lag it by a
                // few frames.
                Assert.Equal(0f, arena.TimerBar!.FillAmount, 4);
            }
        }

        Assert.Equal(new[] { "10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0" }, shown);
        for (var step = 1; step < frameOfStep.Count; step++)
        {
            // One second and the part of the crossing frame: 60 or 61 frames a step.
            Assert.InRange(frameOfStep[step] - frameOfStep[step - 1], 60, 61);
        }

        Assert.Equal(GameState.Complete, arena.State);
        // Ten steps but nine pulses: the counter rises when a 0.2 second pulse completes, and the
        // fight ends at zero before a tenth can.
        Assert.Equal(9, arena.TextPulses);
    }

    /// <summary>
    /// The last row differs by half a point, which a comparison of whole numbers would take for a
    /// tie.
    /// </summary>
    public static TheoryData<float, float, GameState> Outcomes => new()
    {
        { 120f, 80f, GameState.Complete },
        { 50f, 60f, GameState.Fail },
        { 60.5f, 60f, GameState.Complete },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void AtZeroTheHealthierDragonWins(float player, float enemy, GameState outcome)
    {
        using var arena = ArenaScene.Start(new ArenaSetup { WithTimer = true, PlayerHealth = player, EnemyHealth = enemy });
        ArenaScene.Request(GameState.FightStart);

        arena.Host.StepSeconds(9.9f);
        Assert.Equal(GameState.FightStart, arena.State);
        arena.Host.RunUntil(() => arena.State != GameState.FightStart, 60, "the timer decides");

        Assert.Equal(outcome, arena.State);
        Assert.Equal("0", arena.TimerText!.Text);
        Assert.False(arena.Timer!.isFightStarted);
    }

    [Fact]
    public void AtEqualHealthTheFightGoesOnPastZeroUntilAHitTipsIt()
    {
        using var arena = ArenaScene.Start(new ArenaSetup { WithTimer = true, PlayerHealth = 70f, EnemyHealth = 70f });
        ArenaScene.Request(GameState.FightStart);

        arena.Host.RunUntil(() => arena.TimerText!.Text == "0", 700, "the count reaches zero");
        // A little over one step, since a step can take 61 frames; the text goes on to -1 while
        // the bar stays at 0.
        arena.Host.StepSeconds(1.05f);

        Assert.Equal(GameState.FightStart, arena.State);
        Assert.Equal("-1", arena.TimerText!.Text);
        Assert.Equal(0f, arena.TimerBar!.FillAmount);

        // The player's real hit on the stand-in counts nothing there; the enemy's health is its own field.
        arena.EnemyStats.health -= 10f;
        // Now 70 against 60, and one frame is enough because the comparison is repeated after
        // zero.
        arena.Host.StepFrame();

        Assert.Equal(GameState.Complete, arena.State);
    }

    [Fact]
    public void DeathBeforeZeroStopsTheCountWhereItIs()
    {
        using var arena = ArenaScene.Start(new ArenaSetup { WithTimer = true, PlayerHealth = 20f, EnemyDamage = 20f });
        ArenaScene.Request(GameState.FightStart);
        // Four steps have passed, so the text is 6 and the fifth step is still under way.
        arena.Host.StepSeconds(4.5f);
        var bar = arena.TimerBar!.FillAmount;

        // The enemy's damage of 20 takes all of the player's 20 health, whatever the argument
        // says.
        arena.Player.TakeDamage(0f);
        arena.Host.StepSeconds(8f);

        Assert.Equal(GameState.Fail, arena.State);
        Assert.Equal("6", arena.TimerText!.Text);
        Assert.Equal(bar, arena.TimerBar.FillAmount);
    }
}
