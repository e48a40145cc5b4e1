using System.Numerics;

namespace Emberling.Engine.Animation;

/// <summary>
/// A rotation keyed as quaternions. Each key is flipped, if needed, onto the same side as the one
/// before, so neighbouring keys take the short way round; the four components are smooth curves
/// and their value is normalized.
/// </summary>
internal sealed class QuaternionTrack : ClipTrack
{
    private readonly SmoothCurve x;
    private readonly SmoothCurve y;
    private readonly SmoothCurve z;
    private readonly SmoothCurve w;

    public QuaternionTrack(string path, float[] times, Quaternion[] keys)
        : base(path, ChannelKind.LocalRotation, property: null)
    {
        var aligned = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var q = Quaternion.Normalize(keys[i]);
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            aligned[i] = i > 0 && Vector4.Dot(v, aligned[i - 1]) < 0f ? -v : v;
        }

        x = Component(times, aligned, 0);
        y = Component(times, aligned, 1);
        z = Component(times, aligned, 2);
        w = Component(times, aligned, 3);
    }

    public override float EndTime => x.EndTime;

    public override Vector4 Evaluate(float time) =>
        Vector4.Normalize(new Vector4(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time), w.Evaluate(time)));

    private static SmoothCurve Component(float[] times, Vector4[] values, int index)
    {
        var picked = new float[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            picked[i] = values[i][index];
        }

        return new SmoothCurve(times, picked);
    }
}
