using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Animation;

/// <summary>
/// A rotation keyed as Euler angles in degrees. The angles themselves are interpolated, so keys of
/// 0 and 360 make a whole turn, as an animator who keys a spin expects.
/// </summary>
internal sealed class EulerRotationTrack : ClipTrack
{
    private readonly SmoothCurve x;
    private readonly SmoothCurve y;
    private readonly SmoothCurve z;

    public EulerRotationTrack(string path, float[] times, Vector3[] degrees)
        : base(path, ChannelKind.LocalRotation, property: null)
    {
        x = VectorTrack.Axis(times, degrees, 0);
        y = VectorTrack.Axis(times, degrees, 1);
        z = VectorTrack.Axis(times, degrees, 2);
    }

    public override float EndTime => x.EndTime;

    public override Vector4 Evaluate(float time)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time)));
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}
