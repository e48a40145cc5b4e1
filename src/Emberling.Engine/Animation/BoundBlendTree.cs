/*
 * Plays a blend tree by turning the parameter's value into one weight per child clip. Prepare
 * fills the shared weights array, and Sample and CollectEvents only read it, so Prepare must run
 * first and again whenever the parameter may have changed. Until then the weights are all zero and
 * nothing is sampled or collected.
 */
using System;
using System.Collections.Generic;

namespace Emberling.Engine.Animation;

/// <summary>A 1-D blend tree bound to one animator; its weights are worked out afresh from the parameter at each use.</summary>
internal sealed class BoundBlendTree : BoundMotion
{
    private readonly BoundClip[] children;
    private readonly float[] thresholds;
    private readonly float[] weights;
    private readonly int parameterIndex;

    public BoundBlendTree(BoundClip[] children, float[] thresholds, int parameterIndex)
    {
        this.children = children;
        this.thresholds = thresholds;
        this.parameterIndex = parameterIndex;
        weights = new float[children.Length];
        // The tree loops only if it has children and each one loops; an empty tree does not.
        var looping = children.Length > 0;
        foreach (var child in children)
        {
            looping &= child.IsLooping;
        }

        IsLooping = looping;
    }

    public override bool IsLooping { get; }

    /// <summary>
    /// Linear interpolation between the two neighbouring thresholds around the value; the outermost
    /// clip alone beyond either end (and for a value that is not a number).
    /// </summary>
    private static void ComputeWeights(float[] thresholds, float value, float[] weights)
    {
        Array.Clear(weights);
        var last = thresholds.Length - 1;
        if (last < 0)
        {
            return;
        }

        // Written as a negation so that NaN, for which every comparison is false, also ends here
        // with the first clip alone.
        if (!(value > thresholds[0]))
        {
            weights[0] = 1f;
            return;
        }

        if (value >= thresholds[last])
        {
            weights[last] = 1f;
            return;
        }

        // The value now lies strictly between the first and last thresholds, so the search stops
        // at the last index at the latest. This relies on thresholds in rising order.
        var upper = 1;
        while (thresholds[upper] <= value)
        {
            upper++;
        }

        // With thresholds 0, 2, 6 and value 3, upper is 2 and share is (3 - 2) / (6 - 2) = 0.25,
        // giving weights 0, 0.75, 0.25.
        var share = (value - thresholds[upper - 1]) / (thresholds[upper] - thresholds[upper - 1]);
        weights[upper - 1] = 1f - share;
        weights[upper] = share;
    }

    public override float Prepare(AnimatorParameters parameters)
    {
        ComputeWeights(thresholds, parameters.FloatAt(parameterIndex), weights);
        var length = 0f;
        for (var i = 0; i < children.Length; i++)
        {
            length += weights[i] * children[i].EffectiveLength;
        }

        // An empty tree sums to zero, so it reports one second and the length stays positive.
        return length > 0f ? length : 1f;
    }

    public override void Sample(double normalizedTime, float share, PoseBuffer pose)
    {
        for (var i = 0; i < children.Length; i++)
        {
            if (weights[i] > 0f)
            {
                children[i].Sample(normalizedTime, share * weights[i], pose);
            }
        }
    }

    public override void CollectEvents(double from, double to, List<PendingEvent> into)
    {
        for (var i = 0; i < children.Length; i++)
        {
            if (weights[i] > 0f)
            {
                children[i].CollectEvents(from, to, into);
            }
        }
    }
}
