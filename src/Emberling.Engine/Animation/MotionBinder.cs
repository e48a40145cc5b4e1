/*
 * Turns clips and blend trees into bound motions that share one set of pose channels. Call Bind
 * for each motion first and Finish afterwards, because the channel numbers stored in the bound
 * clips refer to the buffer that Finish builds from the channels gathered so far. Missing targets
 * never stop the binding: they are logged and leave a channel of -1 or a null receiver, which
 * BoundClip skips.
 */
using System;
using System.Collections.Generic;
using Emberling.Engine.Core;

namespace Emberling.Engine.Animation;

/// <summary>
/// Binds the motions of a controller to one animator's object tree: finds each track's object by
/// its path, gives every animated value one channel, and finds the receivers of clip events. A
/// path that leads nowhere, or a number on a component the object lacks, is skipped and named
/// once in the log.
/// </summary>
internal sealed class MotionBinder
{
    private readonly GameObject root;
    private readonly AnimatorController controller;
    private readonly PoseBufferBuilder pose = new();
    /// <summary>
    /// Keeps one bound clip per clip, so a clip used by several states or trees is resolved, and
    /// its missing targets logged, only once.
    /// </summary>
    private readonly Dictionary<AnimationClip, BoundClip> clips = new();

    public MotionBinder(GameObject root, AnimatorController controller)
    {
        this.root = root;
        this.controller = controller;
    }

    /// <summary>
    /// A null motion gives null, so a state without a motion has nothing to play.
    /// </summary>
    public BoundMotion? Bind(Motion? motion) => motion switch
    {
        AnimationClip clip => BindClip(clip),
        BlendTree1D tree => BindTree(tree),
        _ => null,
    };

    public PoseBuffer Finish() => pose.Build();

    private BoundBlendTree BindTree(BlendTree1D tree)
    {
        // Freezes the tree before its children are copied; a child added later would be missing
        // from the bound arrays.
        tree.MarkInUse();
        var children = tree.ChildList;
        var bound = new BoundClip[children.Count];
        var thresholds = new float[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            bound[i] = BindClip(children[i].Clip);
            thresholds[i] = children[i].Threshold;
        }

        // Trees are not cached as clips are: each binding gets its own weights, while the child
        // clips may be shared.
        return new BoundBlendTree(bound, thresholds, controller.IndexOf(tree.Parameter));
    }

    private BoundClip BindClip(AnimationClip clip)
    {
        if (clips.TryGetValue(clip, out var existing))
        {
            return existing;
        }

        clip.MarkInUse();
        var tracks = clip.Tracks;
        var channels = new int[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            channels[i] = ChannelOf(clip, tracks[i]);
        }

        var events = clip.Events;
        var receivers = new Action?[events.Count];
        for (var i = 0; i < events.Count; i++)
        {
            // Events are looked up on the root object only, whatever paths the clip's tracks
            // animate.
            receivers[i] = EventReceivers.Find(root, events[i].MethodName);
            if (receivers[i] is null)
            {
                Log.Warning($"{root.Name}: no component here has a method '{events[i].MethodName}()' for the event of clip '{clip.Name}'; the event is skipped.");
            }
        }

        var bound = new BoundClip(clip, channels, receivers);
        clips.Add(clip, bound);
        return bound;
    }

    private int ChannelOf(AnimationClip clip, ClipTrack track)
    {
        // An empty path means the root itself, so it is handled without a search.
        var target = track.Path.Length == 0 ? root.Transform : root.Transform.Find(track.Path);
        if (target is null)
        {
            Log.Warning($"{root.Name}: clip '{clip.Name}' animates '{track.Path}', which is not below this object; that track is skipped.");
            return -1;
        }

        // No property means a position, rotation or scale, whose channel belongs to the transform;
        // a float track needs the component that holds its number.
        if (track.Property is not { } property)
        {
            return pose.ChannelFor(target, track.Kind);
        }

        var channel = pose.ChannelFor(target.GameObject, property);
        if (channel < 0)
        {
            Log.Warning($"{root.Name}: clip '{clip.Name}' animates '{property.Name}' of '{track.Path}', which has no component for it; that track is skipped.");
        }

        // May be negative here too; the clip keeps that entry so its channels stay aligned with
        // its tracks.
        return channel;
    }
}
