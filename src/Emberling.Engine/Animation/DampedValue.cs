using System;

namespace Emberling.Engine.Animation;

/// <summary>
/// Moving a value toward a target as a critically damped spring: the fastest approach that never
/// overshoots, arriving smoothly instead of with a snap. The spring's decay is computed with a
/// rational approximation of the exponential that stays stable at any frame time, and a step that
/// would still pass the target stops on it.
/// </summary>
internal static class DampedValue
{
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        if (!(smoothTime > 0f))
        {
            velocity = 0f;
            return target;
        }

        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var offset = current - target;
        var pull = (velocity + (omega * offset)) * deltaTime;
        velocity = (velocity - (omega * pull)) * decay;
        var next = target + ((offset + pull) * decay);
        if ((target > current) == (next > target) || MathF.Abs(next - target) < 1e-7f)
        {
            velocity = 0f;
            return target;
        }

        return next;
    }
}
