/*
 * Splits the Vector3 keys into one float curve per axis at construction, then samples all three at
 * the asked time and packs them into a Vector4.
 */
using System.Numerics;

namespace Emberling.Engine.Animation;

/// <summary>A position or scale track: one smooth curve per axis.</summary>
internal sealed class VectorTrack : ClipTrack
{
    private readonly SmoothCurve x;
    private readonly SmoothCurve y;
    private readonly SmoothCurve z;

    public VectorTrack(string path, ChannelKind kind, float[] times, Vector3[] values)
        : base(path, kind, property: null)
    {
        x = Axis(times, values, 0);
        y = Axis(times, values, 1);
        z = Axis(times, values, 2);
    }

    /// <summary>
    /// All three curves hold the same times array, so x answers for y and z.
    /// </summary>
    public override float EndTime => x.EndTime;

    public override Vector4 Evaluate(float time) => new(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time), 0f);

    internal static SmoothCurve Axis(float[] times, Vector3[] values, int axis)
    {
        var picked = new float[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            // With axis 1, keys (1, 2, 3) and (4, 5, 6) give 2 and 5.
            picked[i] = values[i][axis];
        }

        return new SmoothCurve(times, picked);
    }
}
