using Emberling.Engine.Input;

namespace Emberling.Engine.UI;

/// <summary>
/// Shows the pressed look of a control used from the keyboard or pad, as a tap would, for
/// <see cref="FocusNavigator.PressedLook"/> seconds or until the pointer is pressed.
/// </summary>
internal sealed class PressedLookTimer
{
    private Selectable? shownPressed;
    private float pressedLeft;

    public void Show(Selectable control, PointerEventSystem events)
    {
        Advance(events, float.PositiveInfinity);
        if (events.Pressed is null)
        {
            control.SetPressed(true);
            shownPressed = control;
            pressedLeft = FocusNavigator.PressedLook;
        }
    }

    /// <summary>Counts the look down by a frame's time and ends it when it is over or the pointer is pressed.</summary>
    public void Advance(PointerEventSystem events, float deltaTime)
    {
        if (shownPressed is null)
        {
            return;
        }

        pressedLeft -= deltaTime;
        if (pressedLeft > 0f && !InputState.PointerPressed)
        {
            return;
        }

        // The pointer may hold this very control down by now; its press is not ours to end.
        if (!ReferenceEquals(events.Pressed, shownPressed))
        {
            shownPressed.SetPressed(false);
        }

        shownPressed = null;
    }

    /// <summary>Lets go of the control without touching it: its scene is going.</summary>
    public void Forget() => shownPressed = null;
}
