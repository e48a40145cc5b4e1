using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Engine.Platform;

namespace Emberling.Engine.UI;

/// <summary>
/// Lets the keyboard and a gamepad reach every control of one scene, so the game can be played
/// without a mouse. The focus can go to any control a tap could use: interactable, on an active
/// object, its picture taking taps, and uncovered (a tap on its middle would reach it).
/// <para>
/// The arrows, the d-pad and the left stick move the focus to the nearest control that way on the
/// screen; a way held down repeats after <see cref="RepeatDelay"/> and then every
/// <see cref="RepeatInterval"/>. Tab and Shift+Tab go through the controls in reading order (rows
/// from the top down, each from left to right), wrapping round. With nothing focused, the first of
/// these only brings the focus up, on <see cref="FirstChoice"/> when that can take it, else on the
/// control nearest the bottom centre of the screen, where this game keeps its main action.
/// </para>
/// <para>
/// Enter (either one) and the pad's South button use the focused control as a tap would: a
/// button clicks, with its pressed look for a moment; a toggle flips; an input field starts taking
/// the typed keys. With nothing focused Enter is left to the game's key shortcuts, and while a
/// control is focused those shortcuts leave to it the keys it reads (<see cref="OwnsKey"/>).
/// Escape and the pad's East button raise <see cref="Cancelled"/>.
/// </para>
/// <para>
/// The focus exists only for a keyboard or pad player: it comes up with their first move and goes
/// when the pointer is pressed, so a mouse player never sees it. A control only busy for a moment
/// (shown and usable, its picture taking no taps for now: the feed button during a meal) keeps
/// the focus, and Enter on it waits like a tap would. When the focused control can no longer take
/// it (hidden, locked, a panel laid over it) it passes to <see cref="FirstChoice"/> or else to the
/// nearest control that can; with none left it clears, and comes back, near where it was, as soon
/// as a control can take it again, until the pointer is pressed. If the control it was passed on
/// from can take it again before the player moves it (the shop button once the shop is closed),
/// it goes back there. It works after
/// the frame's layout and the pointer's handling, in the scene's late update, and allocates
/// nothing per frame once its list has grown to the screen's controls.
/// </para>
/// </summary>
public sealed class FocusNavigator : SceneSystem
{
    /// <summary>How far the left stick must be pushed, of its reach past the dead zone, to count as a press.</summary>
    public const float StickPress = 0.5f;

    /// <summary>Seconds a way is held before it repeats.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between repeats once they have begun.</summary>
    public const float RepeatInterval = 0.15f;

    /// <summary>Seconds a button used from the keyboard or pad shows its pressed look.</summary>
    public const float PressedLook = 0.1f;

    // A keyboard or pad player who was steering when a scene went (a panel's button reloaded it)
    // finds the focus up in the next scene at once, without a first move to bring it up again.
    private static bool steeringCarriedOver;

    private readonly FocusCandidates candidates = new();
    private readonly FocusInput input = new();
    private readonly PressedLookTimer pressedLook = new();
    private Selectable? focused;
    private Selectable? handedFrom;
    private Vector2 lastCentre;
    private bool navigating;
    private bool fieldHadKeys;

    /// <summary>Raised when Escape or the pad's East button goes down: the way back or out.</summary>
    public event Action? Cancelled;

    /// <summary>The control that has the focus; none while the player uses the pointer.</summary>
    public Selectable? Focused => focused;

    public bool HasFocus => focused is not null;

    /// <summary>The control the focus goes to first on this screen, or when the focused one goes, if it can take it then.</summary>
    public Selectable? FirstChoice { get; set; }

    /// <summary>Whether a control can take the focus now: whether a tap on its middle would reach it and do something.</summary>
    public bool IsCandidate(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        return FocusCandidates.TryPlace(Scene, control, out _);
    }

    /// <summary>Gives a control the focus, shown as for a keyboard player; false, and nothing changes, when it cannot take it.</summary>
    public bool Focus(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!FocusCandidates.TryPlace(Scene, control, out var rect))
        {
            return false;
        }

        navigating = true;
        handedFrom = null;
        MoveFocus(control, rect);
        return true;
    }

    /// <summary>Forgets a keyboard player carried over from the last scene: a new game starts with the pointer.</summary>
    internal static void Reset() => steeringCarriedOver = false;

    /// <summary>Drops the focus until the next keyboard or pad move.</summary>
    public void ClearFocus()
    {
        focused = null;
        handedFrom = null;
        navigating = false;
        input.Reset();
    }

    /// <summary>
    /// Whether the navigator takes this key this frame, so a key shortcut on it must leave it
    /// alone: Enter, Tab and the arrows while a control is focused.
    /// </summary>
    public bool OwnsKey(KeyCode key) => focused is not null
        && key is KeyCode.Enter or KeyCode.Tab or KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.LeftArrow or KeyCode.RightArrow;

    /// <summary>Where the focused control is on the screen (pixels from the bottom-left); false with nothing focused.</summary>
    public bool TryGetFocusedRect(out UIRect rect)
    {
        if (focused?.GetComponent<RectTransform>() is { } transform)
        {
            rect = transform.ScreenRect;
            return true;
        }

        rect = default;
        return false;
    }

    protected internal override void LateUpdate(float deltaTime)
    {
        if (steeringCarriedOver)
        {
            steeringCarriedOver = false;
            navigating = true;
            lastCentre = BottomCentre();
        }

        var events = Scene.GetSystem<PointerEventSystem>();

        // A field that was taking keys has had this frame's Enter and arrows already (its Enter ended the editing).
        var keysForField = fieldHadKeys || events.FocusedField is not null;
        Step(events, keysForField, Time.UnscaledDeltaTime);
        fieldHadKeys = events.FocusedField is not null;
    }

    protected internal override void OnSceneUnloaded()
    {
        steeringCarriedOver = navigating;
        focused = null;
        handedFrom = null;
        pressedLook.Forget();
        FirstChoice = null;
        Cancelled = null;
        navigating = false;
        candidates.Clear();
    }

    private static Vector2 BottomCentre() => new(Screen.Width * 0.5f, 0f);

    private void Step(PointerEventSystem events, bool keysForField, float delta)
    {
        pressedLook.Advance(events, delta);
        if (InputState.PointerPressed)
        {
            ClearFocus();
            return;
        }

        // What the key shortcuts saw in their update: a focus that comes back only now does not take this frame's Enter.
        var hadFocus = focused is not null;
        KeepFocusUsable();
        if (FocusInput.CancelPressed())
        {
            SafeEvents.Raise(Cancelled, nameof(FocusNavigator), nameof(Cancelled));
        }

        var step = input.ReadStep(keysForField, delta);
        if (step != FocusStep.None)
        {
            Navigate(step);
        }
        else if (hadFocus && focused is not null && FocusInput.SubmitPressed(keysForField))
        {
            Submit(focused, events);
        }
        else if (!hadFocus && focused is null && InputState.IsGamepadButtonPressed(GamepadButton.South))
        {
            // A pad player's first press is as likely the A button as the d-pad: it brings the focus up
            // too, and presses nothing until it shows. Enter is left to the key shortcuts.
            Navigate(FocusStep.Next);
        }
    }

    private void Navigate(FocusStep step)
    {
        var wasNavigating = navigating;
        navigating = true;

        // The player takes the focus where they want it: it no longer goes back on its own.
        handedFrom = null;
        candidates.Gather(Scene);
        if (focused is null)
        {
            if (!wasNavigating)
            {
                lastCentre = BottomCentre();
            }

            FocusBest();
            return;
        }

        var from = candidates.IndexOf(focused);
        if (from < 0)
        {
            return;
        }

        var to = step is FocusStep.Next or FocusStep.Previous ? candidates.InReadingOrder(from, step) : candidates.Toward(from, step);
        if (to >= 0)
        {
            MoveFocus(candidates[to].Control, candidates[to].Rect);
        }
    }

    /// <summary>Passes a focus that can no longer be used on, and brings back one that was lost for want of controls.</summary>
    private void KeepFocusUsable()
    {
        if (handedFrom is not null && FocusCandidates.TryPlace(Scene, handedFrom, out var back))
        {
            var origin = handedFrom;
            handedFrom = null;
            MoveFocus(origin, back);
            return;
        }

        if (handedFrom is { IsDestroyed: true })
        {
            handedFrom = null;
        }

        if (focused is not null)
        {
            if (FocusCandidates.TryPlace(Scene, focused, out var rect) || FocusCandidates.IsBusy(Scene, focused, out rect))
            {
                lastCentre = rect.Center;
                return;
            }

            // Passed on again before going back: it goes back to the last control it was taken from.
            handedFrom = focused;
            focused = null;
        }
        else if (!navigating)
        {
            return;
        }

        candidates.Gather(Scene);
        FocusBest();
    }

    /// <summary>Focuses the first choice if it can take the focus, else the candidate nearest to where the focus was last.</summary>
    private void FocusBest()
    {
        var index = FirstChoice is { } first ? candidates.IndexOf(first) : -1;
        if (index < 0)
        {
            index = candidates.Nearest(lastCentre);
        }

        if (index >= 0)
        {
            MoveFocus(candidates[index].Control, candidates[index].Rect);
        }
    }

    private void MoveFocus(Selectable control, UIRect rect)
    {
        var events = Scene.GetSystem<PointerEventSystem>();
        if (events.FocusedField is { } field && !ReferenceEquals(field, control))
        {
            // The typed keys must not keep going into a field the focus has left.
            events.EndEditing();
        }

        focused = control;
        lastCentre = rect.Center;
    }

    private void Submit(Selectable control, PointerEventSystem events)
    {
        // A busy control keeps the ring but, like a tap on it, does nothing until it is free.
        if (!FocusCandidates.TryPlace(Scene, control, out _))
        {
            return;
        }

        // Used, the control is where the player wants the focus, whatever it was passed on from.
        handedFrom = null;
        pressedLook.Show(control, events);
        control.OnClick(events);
    }
}
