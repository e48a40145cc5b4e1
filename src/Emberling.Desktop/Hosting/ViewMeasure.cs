using System;
using Emberling.Game.UI;

namespace Emberling.Desktop.Hosting;

/// <summary>
/// The frame rate of one view over a span of time: the span starts once the view is first shown
/// and has settled (a camera still moving, a panel still opening would be measured otherwise), and
/// lasts its length whatever the frame rate, so a slow run measures the same view as a quick one.
/// The span ends early if the game leaves the view, and the report says so. A view never shown
/// within the limit is a failure, named in one line.
/// </summary>
internal sealed class ViewMeasure
{
    /// <summary>
    /// Long enough for the camera's blend into a view to end: a view counts as shown once the fade
    /// that brings it up is over, 0.8 s after it began, but the blend into the player view starts at
    /// the fade's dark moment, 0.4 s in, and takes 0.8 s, so it ends 0.4 s after the fade.
    /// </summary>
    public static readonly TimeSpan DefaultSettle = TimeSpan.FromSeconds(0.5);

    /// <summary>Far more than any view takes to reach, even at a few frames per second.</summary>
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(120);

    private readonly TimeSpan settle;
    private readonly TimeSpan length;
    private readonly TimeSpan limit;
    private TimeSpan? firstFrame;
    private TimeSpan? shownAt;
    private TimeSpan? startedAt;
    private TimeSpan lastFrame;
    private TimeSpan slowest;
    private int counted;
    private bool left;

    public ViewMeasure(ShownView view, TimeSpan length, TimeSpan settle, TimeSpan limit)
    {
        if (view == ShownView.None)
        {
            throw new ArgumentOutOfRangeException(nameof(view), "A measure waits for a view.");
        }

        View = view;
        this.length = length;
        this.settle = settle;
        this.limit = limit;
    }

    public ShownView View { get; }

    /// <summary>The span has been measured (or cut short by the view's end): the run has what it came for.</summary>
    public bool IsOver { get; private set; }

    /// <summary>The view was not shown within the limit: the run failed.</summary>
    public bool HasFailed { get; private set; }

    /// <summary>Call once a frame has been shown, with the view it showed and the time it was shown at (from any fixed point).</summary>
    public void FrameShown(ShownView shown, TimeSpan now)
    {
        if (IsOver || HasFailed)
        {
            return;
        }

        firstFrame ??= now;
        if (startedAt is { } start)
        {
            Measure(shown, now, start);
        }
        else if (shownAt is { } since)
        {
            if (now - since >= settle)
            {
                startedAt = now;
                lastFrame = now;
            }
        }
        else if (shown == View)
        {
            shownAt = now;
            FrameShown(shown, now);
        }
        else if (now - firstFrame.Value > limit)
        {
            HasFailed = true;
        }
    }

    /// <summary>The one line of the result: the rate and the slowest frame, or why there are none.</summary>
    public string Report()
    {
        var name = ViewNames.NameOf(View);
        if (startedAt is not { } start)
        {
            return HasFailed
                ? $"View {name} was not shown within {limit.TotalSeconds:0} s, so it was not measured"
                : $"View {name} was not {(shownAt is null ? "shown" : "settled")} before the run ended, so it was not measured";
        }

        var seconds = (lastFrame - start).TotalSeconds;
        var rate = counted > 0 && seconds > 0 ? counted / seconds : 0;
        var cut = IsOver && !left ? string.Empty : $"; cut short, {(left ? "the game left the view" : "the run ended")} after {seconds:0.00} s";
        return $"View {name}: {rate:0.0} frames per second over {seconds:0.00} s ({counted} frame{(counted == 1 ? string.Empty : "s")}); the slowest took {slowest.TotalMilliseconds:0.0} ms{cut}";
    }

    /// <summary>Whether the measure has its span; a run that ends without it has failed too.</summary>
    public bool HasSpan => counted > 0;

    private void Measure(ShownView shown, TimeSpan now, TimeSpan start)
    {
        // A frame of another view is no frame of this one.
        if (shown != View)
        {
            left = true;
            IsOver = true;
            return;
        }

        counted++;
        slowest = TimeSpan.FromTicks(Math.Max(slowest.Ticks, (now - lastFrame).Ticks));
        lastFrame = now;
        IsOver = now - start >= length;
    }
}
