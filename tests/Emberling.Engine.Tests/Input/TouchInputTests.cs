/*
 * Checks how fed touch samples become tracked touches with an id, phase, position and delta. Each
 * feed lists the fingers now down, and phases come from comparing it with what was down before.
 * The first test plays a script frame by frame through a probe that uses Describe; the second
 * reads InputState straight after feeding, without stepping a frame.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Emberling.Engine.Hosting;
using Emberling.Engine.Input;
using Xunit;

namespace Emberling.Engine.Tests.Input;

public class TouchInputTests
{
    [Fact]
    public void TouchesGoThroughTheirPhasesByFingerId()
    {
        using var host = new HeadlessHost();
        var probe = ProbeScene.Load(host, Describe);
        // A finger missing from a fed list has ended, so the empty array lifts finger 2. A null
        // entry skips the feed instead, which leaves it Stationary. The third entry swaps the
        // fingers' order to show that matching goes by id, not by index.
        var script = new List<TouchSample[]?>
        {
            new[] { Finger(1, 10f, 10f) },
            new[] { Finger(1, 10f, 10f), Finger(2, 50f, 50f) },
            new[] { Finger(2, 50f, 50f), Finger(1, 15f, 8f) },
            new[] { Finger(2, 50f, 50f) },
            null, // the host had nothing new to say
            System.Array.Empty<TouchSample>(),
            null,
        };

        foreach (var fingers in script)
        {
            if (fingers is not null)
            {
                InputState.FeedTouches(fingers);
            }

            host.StepFrame();
        }

        Assert.Equal(
            new[]
            {
                "1 Began (10,10)",
                "1 Stationary (10,10); 2 Began (50,50)",
                "1 Moved (15,8) by (5,-2); 2 Stationary (50,50)",
                "1 Ended (15,8); 2 Stationary (50,50)",
                "2 Stationary (50,50)",
                "2 Ended (50,50)",
                "none",
            },
            probe.Frames);
    }

    [Fact]
    public void FingersBeyondTheLimitAreLeftOut()
    {
        using var host = new HeadlessHost();
        // Two more than fit; ids run from 1, so the last one kept, at index MaxTouches - 1, has id
        // MaxTouches.
        var many = new TouchSample[InputState.MaxTouches + 2];
        for (var i = 0; i < many.Length; i++)
        {
            many[i] = Finger(i + 1, i, i);
        }

        InputState.FeedTouches(many);

        Assert.Equal(InputState.MaxTouches, InputState.TouchCount);
        Assert.Equal(InputState.MaxTouches, InputState.GetTouch(InputState.MaxTouches - 1).Id);
        Assert.Throws<System.ArgumentOutOfRangeException>(() => InputState.GetTouch(InputState.MaxTouches));
    }

    private static TouchSample Finger(int id, float x, float y) => new(id, new Vector2(x, y));

    private static string Describe()
    {
        if (InputState.TouchCount == 0)
        {
            return "none";
        }

        var parts = new List<string>();
        for (var i = 0; i < InputState.TouchCount; i++)
        {
            var touch = InputState.GetTouch(i);
            // The movement is written only when it is not zero, so finger 1 ends as "(15,8)" with
            // no "by", its last move having been reported a frame earlier.
            var moved = touch.Delta == Vector2.Zero ? string.Empty : $" by {Point(touch.Delta)}";
            parts.Add($"{touch.Id} {touch.Phase} {Point(touch.Position)}{moved}");
        }

        return string.Join("; ", parts);
    }

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X},{p.Y})");
}
