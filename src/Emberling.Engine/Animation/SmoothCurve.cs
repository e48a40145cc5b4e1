using System;

namespace Emberling.Engine.Animation;

/// <summary>
/// One animated number: keys joined by cubic Hermite segments. The slopes are chosen so that the
/// curve never overshoots its keys (zero at the ends and at every turning key, otherwise the
/// neighbours' slope, limited as in monotone cubic interpolation), so a looping curve whose first
/// and last keys match runs smoothly through the wrap.
/// </summary>
internal sealed class SmoothCurve
{
    private readonly float[] times;
    private readonly float[] values;
    private readonly float[] slopes;

    public SmoothCurve(float[] times, float[] values)
    {
        this.times = times;
        this.values = values;
        slopes = AutoSlopes(times, values);
    }

    public float EndTime => times[^1];

    public float Evaluate(float time)
    {
        var last = times.Length - 1;
        if (!(time > times[0]))
        {
            return values[0];
        }

        if (time >= times[last])
        {
            return values[last];
        }

        var found = Array.BinarySearch(times, time);
        var i = found >= 0 ? found : ~found - 1;
        var span = times[i + 1] - times[i];
        var s = (time - times[i]) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var startWeight = (2f * s3) - (3f * s2) + 1f;
        var startSlopeWeight = s3 - (2f * s2) + s;
        var endWeight = (-2f * s3) + (3f * s2);
        var endSlopeWeight = s3 - s2;
        return (startWeight * values[i]) + (startSlopeWeight * span * slopes[i])
            + (endWeight * values[i + 1]) + (endSlopeWeight * span * slopes[i + 1]);
    }

    private static float[] AutoSlopes(float[] times, float[] values)
    {
        var slopes = new float[times.Length];
        for (var i = 1; i < times.Length - 1; i++)
        {
            var left = (values[i] - values[i - 1]) / (times[i] - times[i - 1]);
            var right = (values[i + 1] - values[i]) / (times[i + 1] - times[i]);
            if (left * right <= 0f)
            {
                continue;
            }

            var slope = (values[i + 1] - values[i - 1]) / (times[i + 1] - times[i - 1]);
            var limit = 3f * MathF.Min(MathF.Abs(left), MathF.Abs(right));
            slopes[i] = Math.Clamp(slope, -limit, limit);
        }

        return slopes;
    }
}
