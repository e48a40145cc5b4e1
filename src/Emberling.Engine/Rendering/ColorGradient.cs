using System;
using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>
/// Colours along a span from 0 to 1, blended in straight lines between two or more keys; before
/// the first key it holds the first colour, after the last the last. A gradient never changes once
/// made, so effects may share one.
/// </summary>
public sealed class ColorGradient
{
    private readonly GradientKey[] keys;

    public ColorGradient(params ReadOnlySpan<GradientKey> keys)
    {
        if (keys.Length < 2)
        {
            throw new ArgumentException("A gradient needs at least two keys.", nameof(keys));
        }

        foreach (var key in keys)
        {
            if (!(key.Time >= 0f && key.Time <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(keys), key.Time, "A gradient key's time lies between 0 and 1.");
            }
        }

        this.keys = keys.ToArray();
        SortByTime(this.keys);
    }

    public ReadOnlySpan<GradientKey> Keys => keys;

    public static ColorGradient Constant(Color color) => new(new GradientKey(0f, color), new GradientKey(1f, color));

    public static ColorGradient Between(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    public Color Evaluate(float time)
    {
        if (!(time > keys[0].Time))
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var next = keys[i];
            if (time <= next.Time)
            {
                var previous = keys[i - 1];
                var span = next.Time - previous.Time;
                return span <= 0f ? next.Color : Color.LerpUnclamped(previous.Color, next.Color, (time - previous.Time) / span);
            }
        }

        return keys[^1].Color;
    }

    /// <summary>An insertion sort: stable, so that two keys at one time keep their order and make a sharp step.</summary>
    private static void SortByTime(GradientKey[] keys)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && keys[j].Time > key.Time)
            {
                keys[j + 1] = keys[j];
                j--;
            }

            keys[j + 1] = key;
        }
    }
}
