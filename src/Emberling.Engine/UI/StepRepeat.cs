using System;

namespace Emberling.Engine.UI;

/// <summary>
/// Turns a way held down (an arrow key, the d-pad, the stick pushed) into steps: one when it goes
/// down or changes, then, while it is held, one after <see cref="FocusNavigator.RepeatDelay"/> and
/// one every <see cref="FocusNavigator.RepeatInterval"/> after that. At most one step a frame, so a
/// long frame does not make the focus jump several controls at once.
/// </summary>
internal sealed class StepRepeat
{
    // Frame times add up in floats; without this a delay of 24 steps of 1/60 s would wait a 25th.
    private const float Slack = 1e-4f;

    private FocusStep current;
    private float heldFor;
    private float nextAt;

    /// <summary>The step of this frame: <paramref name="pressed"/> went down now; <paramref name="held"/> is what is down now, pressed or not.</summary>
    public FocusStep Next(FocusStep pressed, FocusStep held, float deltaTime)
    {
        if (pressed != FocusStep.None)
        {
            return Begin(pressed);
        }

        if (held == FocusStep.None)
        {
            current = FocusStep.None;
            return FocusStep.None;
        }

        if (held != current)
        {
            return Begin(held);
        }

        heldFor += deltaTime;
        if (heldFor + Slack < nextAt)
        {
            return FocusStep.None;
        }

        // After a long frame the next repeat counts from now, so the steps do not catch up in a burst.
        nextAt = MathF.Max(nextAt, heldFor) + FocusNavigator.RepeatInterval;
        return held;
    }

    public void Reset() => current = FocusStep.None;

    private FocusStep Begin(FocusStep step)
    {
        current = step;
        heldFor = 0f;
        nextAt = FocusNavigator.RepeatDelay;
        return step;
    }
}
