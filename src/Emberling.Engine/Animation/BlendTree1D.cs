using System;
using System.Collections.Generic;

namespace Emberling.Engine.Animation;

/// <summary>
/// A blend of clips along one float parameter. Each clip has a threshold; at a value between two
/// neighbouring thresholds the two clips share the pose by linear interpolation, and beyond the ends
/// the outermost clip plays alone. The clips run in step: they share the state's normalized time,
/// and the state's length is the weighted mean of their lengths.
/// </summary>
public sealed class BlendTree1D : Motion
{
    private readonly List<BlendTreeChild> children = new();

    public BlendTree1D(string name, string parameter)
        : base(name)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Parameter = parameter;
    }

    /// <summary>The float parameter of the controller that picks the blend.</summary>
    public string Parameter { get; }

    /// <summary>The clips in rising order of threshold.</summary>
    public IReadOnlyList<BlendTreeChild> Children => children;

    internal List<BlendTreeChild> ChildList => children;

    public BlendTree1D AddChild(AnimationClip clip, float threshold)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ThrowIfInUse();
        if (!float.IsFinite(threshold))
        {
            throw new ArgumentOutOfRangeException(nameof(threshold), threshold, "A threshold is a finite value.");
        }

        var at = 0;
        while (at < children.Count && children[at].Threshold < threshold)
        {
            at++;
        }

        if (at < children.Count && children[at].Threshold == threshold)
        {
            throw new ArgumentException($"The blend tree '{Name}' already has a clip at {threshold}.", nameof(threshold));
        }

        children.Insert(at, new BlendTreeChild(clip, threshold));
        return this;
    }
}
