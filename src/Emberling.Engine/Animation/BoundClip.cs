/*
 * Samples one clip's tracks into a pose and collects the events that playback passes. Channels and
 * receivers are matched to tracks and events by index, so the arrays given to the constructor must
 * follow the clip's own order. Nothing here changes after construction, so one instance can serve
 * several states and blend trees.
 */
using System;
using System.Collections.Generic;

namespace Emberling.Engine.Animation;

/// <summary>A clip bound to one animator: which channel each track drives and who hears each event.</summary>
internal sealed class BoundClip : BoundMotion
{
    private readonly AnimationClip clip;
    private readonly ClipTrack[] tracks;
    private readonly int[] channels;
    private readonly ClipEvent[] events;
    private readonly Action?[] receivers;

    public BoundClip(AnimationClip clip, int[] channels, Action?[] receivers)
    {
        this.clip = clip;
        this.channels = channels;
        this.receivers = receivers;
        tracks = clip.Tracks.ToArray();
        events = clip.Events.ToArray();
        ClipLength = clip.Length;
        // Stands in for a zero length as the pass length, while ClipLength keeps the zero that
        // TimeInClip and CollectEvents test for.
        EffectiveLength = ClipLength > 0f ? ClipLength : 1f;
    }

    public override bool IsLooping => clip.IsLooping;

    /// <summary>The clip's own length; a clip of no length (a single pose) runs on a one-second clock.</summary>
    public float ClipLength { get; }

    public float EffectiveLength { get; }

    public override float Prepare(AnimatorParameters parameters) => EffectiveLength;

    public override void Sample(double normalizedTime, float share, PoseBuffer pose)
    {
        if (share <= 0f)
        {
            return;
        }

        var time = TimeInClip(normalizedTime);
        for (var i = 0; i < tracks.Length; i++)
        {
            var channel = channels[i];
            // A negative channel marks a track whose target was not found at binding; it is not
            // evaluated.
            if (channel >= 0)
            {
                pose.Add(channel, tracks[i].Evaluate(time), share);
            }
        }
    }

    public override void CollectEvents(double from, double to, List<PendingEvent> into)
    {
        // A clip of no length is never treated as cyclic, which also keeps the remainder below
        // from dividing by zero.
        var cyclic = clip.IsLooping && ClipLength > 0f;
        var start = TimeCrossing.ToSeconds(from, ClipLength);
        var end = TimeCrossing.ToSeconds(to, ClipLength);
        for (var i = 0; i < events.Length; i++)
        {
            if (receivers[i] is not { } receiver)
            {
                continue;
            }

            // The remainder moves an event at the very end of a looping clip to the start of the
            // cycle: at 2 s in a 2 s clip it becomes 0.
            var passed = cyclic
                ? TimeCrossing.PassedInCycle(start, end, events[i].Time % ClipLength, ClipLength)
                : TimeCrossing.PassedOnce(start, end, events[i].Time);
            if (passed)
            {
                into.Add(new PendingEvent(receiver, events[i].MethodName));
            }
        }
    }

    private float TimeInClip(double normalizedTime)
    {
        if (ClipLength <= 0f)
        {
            return 0f;
        }

        // For a 2 s clip at normalized time 2.25, looping keeps the fraction 0.25 and gives 0.5 s;
        // without looping the time is clamped to 1 and holds the end at 2 s.
        var position = clip.IsLooping ? normalizedTime - Math.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0d, 1d);
        return (float)(position * ClipLength);
    }
}
