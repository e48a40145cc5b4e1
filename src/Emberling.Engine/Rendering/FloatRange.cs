using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>A value picked anew for each particle, evenly between <see cref="Min"/> and <see cref="Max"/>.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => Constant(value);

    /// <summary>Always the same value.</summary>
    public static FloatRange Constant(float value) => new(value, value);

    public static FloatRange FromSingle(float value) => Constant(value);

    public float Pick() => Min == Max ? Min : RandomSource.Range(Min, Max);
}
