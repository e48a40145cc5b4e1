using System.Numerics;

namespace Emberling.Engine.Animation;

/// <summary>A track of one number of a component, such as a picture's alpha.</summary>
internal sealed class FloatTrack : ClipTrack
{
    private readonly SmoothCurve curve;

    public FloatTrack(string path, AnimatedProperty property, float[] times, float[] values)
        : base(path, ChannelKind.Float, property)
    {
        curve = new SmoothCurve(times, values);
    }

    public override float EndTime => curve.EndTime;

    public override Vector4 Evaluate(float time) => new(curve.Evaluate(time), 0f, 0f, 0f);
}
