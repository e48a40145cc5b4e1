using System;
using System.Numerics;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Picks the share of the window's pixels, along each side, that the 3D stage is drawn at, from the
/// time each frame's work takes (from the end of one frame to its pixels being done, pacing left
/// out), so that a frame fits the display's budget: on a software renderer the stage's cost grows
/// with its pixels, while the canvas and the draw calls cost the same at every share.
/// <para>
/// The share moves in steps of 5 %, from all of the pixels down to half of them along each side (a
/// quarter of their number). It goes down when six of the last eight frames passed 85 % of the
/// budget (the rest is the buffer swap's and the machine's jitter), at once as far as a stage that
/// costs all of the work would need to come back to 75 %; one long frame (a scene load, a stall)
/// moves nothing. It goes up one step after 45 frames in a row each of which, grown by that step's
/// extra pixels as though all of its work were pixels, would still have stayed under 75 %. Since that guess overstates what the step costs, a share
/// that was too slow is never taken again while the cost stays as it is, and the share cannot swing
/// between two steps. A frame that came late counts as long as it took, even when its measured
/// work fit (the buffer swap is outside it), and a step back up to a share that was dropped from
/// waits eight times as long. After every change the next frames are let pass before any is counted.
/// </para>
/// </summary>
internal sealed class RenderScaleController
{
    public const float Floor = 0.5f;
    public const float Step = 0.05f;

    /// <summary>A frame whose work passes this share of the budget is over it.</summary>
    public const double OverShare = 0.85;

    /// <summary>What the share is steered to: the work of a frame as a share of the budget.</summary>
    public const double RoomShare = 0.75;

    public const int RecentFrames = 8;
    public const int OverFramesToDrop = 6;
    public const int RoomFramesToRaise = 45;

    /// <summary>A frame that came this much later than the budget after the one before missed the display's rate, whatever its measured work.</summary>
    public const double LateShare = 1.05;

    /// <summary>How many times the usual count of roomy frames a share must wait before going back to one that was too slow.</summary>
    public const int WaitForASlowShare = 8;

    /// <summary>Frames let pass after a change: the first of them still carry work of the old share.</summary>
    public const int SettleFrames = 4;

    private const int StepsToFull = 10;

    private readonly double budget;
    private readonly double[] recent = new double[RecentFrames];
    private int steps = StepsToFull;
    private int recentCount;
    private int recentNext;
    private uint overHistory;
    private int roomStreak;
    private int settle;

    /// <summary>The steps dropped from since the share last came back to them, one bit a step: each was too slow when it was left.</summary>
    private uint slowSteps;

    /// <param name="budgetSeconds">The time one frame may take: the display's frame time.</param>
    public RenderScaleController(double budgetSeconds)
    {
        if (!(budgetSeconds > 0) || double.IsInfinity(budgetSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(budgetSeconds), budgetSeconds, "A frame's budget is a positive time.");
        }

        budget = budgetSeconds;
    }

    /// <summary>The share of the window's pixels along each side, from <see cref="Floor"/> to 1, on the 5 % steps.</summary>
    public float Scale => ScaleOf(steps);

    /// <summary>The lowest share this run has drawn at, for the run's report.</summary>
    public float LowestScale { get; private set; } = 1f;

    /// <summary>Goes on from <paramref name="scale"/> (rounded to a step) with nothing measured yet, as after a fixed share was given up.</summary>
    public void StartFrom(float scale)
    {
        slowSteps = 0;
        steps = Math.Clamp((int)MathF.Round((scale - Floor) / Step), 0, StepsToFull);
        Forget();
        settle = 0;
        LowestScale = MathF.Min(LowestScale, Scale);
    }

    /// <summary>Counts one frame's work, drawn at <see cref="Scale"/>; true when the share changed for the next frame.</summary>
    public bool Observe(double workSeconds) => Observe(workSeconds, 0.0);

    /// <summary>
    /// Counts one frame's work, drawn at <see cref="Scale"/>, with the time from the frame shown
    /// before it to the one before that. The work leaves out the buffer swap, which at 1920x1080 on
    /// a virtual screen is a copy of several milliseconds: a frame whose work fits but which still
    /// came late counts as long as it took. True when the share changed for the next frame.
    /// </summary>
    public bool Observe(double workSeconds, double intervalSeconds)
    {
        if (double.IsNaN(workSeconds) || workSeconds < 0)
        {
            return false;
        }

        var late = intervalSeconds > LateShare * budget;
        if (late)
        {
            workSeconds = Math.Max(workSeconds, intervalSeconds);
        }

        if (settle > 0)
        {
            settle--;
            return false;
        }

        Remember(workSeconds);
        var changed = TryDrop() || TryRaise(workSeconds, late);
        if (changed)
        {
            Forget();
            settle = SettleFrames;
            LowestScale = MathF.Min(LowestScale, Scale);
        }

        return changed;
    }

    private static float ScaleOf(int steps) => steps >= StepsToFull ? 1f : Floor + (steps * Step);

    private void Remember(double workSeconds)
    {
        recent[recentNext] = workSeconds;
        recentNext = (recentNext + 1) % RecentFrames;
        recentCount = Math.Min(recentCount + 1, RecentFrames);
        var over = workSeconds > OverShare * budget;
        overHistory = ((overHistory << 1) | (over ? 1u : 0u)) & ((1u << RecentFrames) - 1);
    }

    private bool TryDrop()
    {
        if (steps == 0 || BitOperations.PopCount(overHistory) < OverFramesToDrop)
        {
            return false;
        }

        // Had the whole of the typical frame's work been pixels, this share would bring it back to the aim.
        var wanted = Scale * Math.Sqrt(RoomShare * budget / TypicalWork());
        var fitting = (int)Math.Floor(((wanted - Floor) / Step) + 1e-6);
        slowSteps |= 1u << steps;
        steps = Math.Clamp(fitting, 0, steps - 1);
        return true;
    }

    private bool TryRaise(double workSeconds, bool late)
    {
        if (steps == StepsToFull)
        {
            roomStreak = 0;
            return false;
        }

        var grown = ScaleOf(steps + 1) / Scale;
        roomStreak = !late && workSeconds * grown * grown <= RoomShare * budget ? roomStreak + 1 : 0;
        var wasSlow = (slowSteps & (1u << (steps + 1))) != 0;
        if (roomStreak < (wasSlow ? RoomFramesToRaise * WaitForASlowShare : RoomFramesToRaise))
        {
            return false;
        }

        steps++;
        slowSteps &= ~(1u << steps);
        return true;
    }

    /// <summary>The median of the recent frames' work: a few long frames among them do not set it.</summary>
    private double TypicalWork()
    {
        Span<double> sorted = stackalloc double[RecentFrames];
        recent.AsSpan(0, recentCount).CopyTo(sorted);
        sorted = sorted[..recentCount];
        sorted.Sort();
        return sorted[recentCount / 2];
    }

    private void Forget()
    {
        recentCount = 0;
        recentNext = 0;
        overHistory = 0;
        roomStreak = 0;
    }
}
