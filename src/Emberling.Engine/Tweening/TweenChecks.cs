/*
 * Throws on a bad time or loop count before the setters of Tween and TweenAnimation store it, so a
 * rejected value leaves the earlier setting in place.
 */
using System;

namespace Emberling.Engine.Tweening;

/// <summary>The argument rules shared by tweens started in code and the tween component.</summary>
internal static class TweenChecks
{
    public static void Duration(float seconds, string parameterName)
    {
        // Negating the comparison also rejects NaN, which a plain test for below zero would let
        // through; 0 passes.
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(parameterName, seconds, "A tween's duration is a finite, non-negative time.");
        }
    }

    public static void Delay(float seconds, string parameterName)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(parameterName, seconds, "A delay is a finite, non-negative time.");
        }
    }

    public static void Loops(int loops, string parameterName)
    {
        // 0 and -2 throw; -1 is the single negative let through.
        if (loops < 1 && loops != -1)
        {
            throw new ArgumentOutOfRangeException(parameterName, loops, "A tween plays one round or more, or -1 for ever.");
        }
    }
}
