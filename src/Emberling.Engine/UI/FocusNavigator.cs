using System;
using System.Collections.Generic;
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

    private readonly List<FocusCandidate> candidates = new(32);
    private readonly StepRepeat repeat = new();
    private Selectable? focused;
    private Selectable? handedFrom;
    private Vector2 lastCentre;
    private bool navigating;
    private bool fieldHadKeys;
    private Selectable? shownPressed;
    private float pressedLeft;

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
        return TryPlace(control, out _);
    }

    /// <summary>Gives a control the focus, shown as for a keyboard player; false, and nothing changes, when it cannot take it.</summary>
    public bool Focus(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!TryPlace(control, out var rect))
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
        repeat.Reset();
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
        shownPressed = null;
        FirstChoice = null;
        Cancelled = null;
        navigating = false;
        candidates.Clear();
    }

    private static FocusStep PressedWay(bool keysForField)
    {
        var key = keysForField ? FocusStep.None : KeyWay(pressedOnly: true);
        return key != FocusStep.None ? key : PadWay(pressedOnly: true);
    }

    /// <summary>The way held now: the stick pushed past the press mark first, then the d-pad, then the arrow keys.</summary>
    private static FocusStep HeldWay(bool keysForField)
    {
        var stick = InputState.GamepadLeftStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= StickPress)
        {
            return MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
                ? (stick.X > 0f ? FocusStep.Right : FocusStep.Left)
                : (stick.Y > 0f ? FocusStep.Up : FocusStep.Down);
        }

        var pad = PadWay(pressedOnly: false);
        return pad != FocusStep.None || keysForField ? pad : KeyWay(pressedOnly: false);
    }

    private static FocusStep KeyWay(bool pressedOnly) =>
        Key(KeyCode.UpArrow, pressedOnly) ? FocusStep.Up
        : Key(KeyCode.DownArrow, pressedOnly) ? FocusStep.Down
        : Key(KeyCode.LeftArrow, pressedOnly) ? FocusStep.Left
        : Key(KeyCode.RightArrow, pressedOnly) ? FocusStep.Right
        : FocusStep.None;

    private static FocusStep PadWay(bool pressedOnly) =>
        Pad(GamepadButton.DPadUp, pressedOnly) ? FocusStep.Up
        : Pad(GamepadButton.DPadDown, pressedOnly) ? FocusStep.Down
        : Pad(GamepadButton.DPadLeft, pressedOnly) ? FocusStep.Left
        : Pad(GamepadButton.DPadRight, pressedOnly) ? FocusStep.Right
        : FocusStep.None;

    private static bool Key(KeyCode key, bool pressedOnly) => pressedOnly ? InputState.IsKeyPressed(key) : InputState.IsKeyHeld(key);

    private static bool Pad(GamepadButton button, bool pressedOnly) =>
        pressedOnly ? InputState.IsGamepadButtonPressed(button) : InputState.IsGamepadButtonDown(button);

    /// <summary>Enter, but not Alt+Enter, which switches the window to fullscreen; and the pad's South button.</summary>
    private static bool SubmitPressed(bool keysForField) =>
        (!keysForField && InputState.IsKeyPressedForControls(KeyCode.Enter))
        || InputState.IsGamepadButtonPressed(GamepadButton.South);

    private static Vector2 BottomCentre() => new(Screen.Width * 0.5f, 0f);

    private void Step(PointerEventSystem events, bool keysForField, float delta)
    {
        EndPressedLook(events, delta);
        if (InputState.PointerPressed)
        {
            ClearFocus();
            return;
        }

        // What the key shortcuts saw in their update: a focus that comes back only now does not take this frame's Enter.
        var hadFocus = focused is not null;
        KeepFocusUsable();
        if (InputState.IsKeyPressed(KeyCode.Escape) || InputState.IsGamepadButtonPressed(GamepadButton.East))
        {
            SafeEvents.Raise(Cancelled, nameof(FocusNavigator), nameof(Cancelled));
        }

        var step = ReadStep(keysForField, delta);
        if (step != FocusStep.None)
        {
            Navigate(step);
        }
        else if (hadFocus && focused is not null && SubmitPressed(keysForField))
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

    private FocusStep ReadStep(bool keysForField, float delta)
    {
        if (InputState.IsKeyPressed(KeyCode.Tab))
        {
            return InputState.IsKeyHeld(KeyCode.Shift) ? FocusStep.Previous : FocusStep.Next;
        }

        return repeat.Next(PressedWay(keysForField), HeldWay(keysForField), delta);
    }

    private void Navigate(FocusStep step)
    {
        var wasNavigating = navigating;
        navigating = true;

        // The player takes the focus where they want it: it no longer goes back on its own.
        handedFrom = null;
        GatherCandidates();
        if (focused is null)
        {
            if (!wasNavigating)
            {
                lastCentre = BottomCentre();
            }

            FocusBest();
            return;
        }

        var from = IndexOf(focused);
        if (from < 0)
        {
            return;
        }

        var to = step is FocusStep.Next or FocusStep.Previous ? InReadingOrder(from, step) : FocusGeometry.BestToward(candidates, focused, candidates[from].Rect, step);
        if (to >= 0)
        {
            MoveFocus(candidates[to].Control, candidates[to].Rect);
        }
    }

    private int InReadingOrder(int from, FocusStep step)
    {
        var control = candidates[from].Control;
        FocusGeometry.SortInReadingOrder(candidates);
        var index = IndexOf(control);
        var count = candidates.Count;
        return step == FocusStep.Next ? (index + 1) % count : (index + count - 1) % count;
    }

    /// <summary>Passes a focus that can no longer be used on, and brings back one that was lost for want of controls.</summary>
    private void KeepFocusUsable()
    {
        if (handedFrom is not null && TryPlace(handedFrom, out var back))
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
            if (TryPlace(focused, out var rect) || IsBusy(focused, out rect))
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

        GatherCandidates();
        FocusBest();
    }

    /// <summary>Focuses the first choice if it can take the focus, else the candidate nearest to where the focus was last.</summary>
    private void FocusBest()
    {
        var index = FirstChoice is { } first ? IndexOf(first) : -1;
        if (index < 0)
        {
            index = FocusGeometry.Nearest(candidates, lastCentre);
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
        if (!TryPlace(control, out _))
        {
            return;
        }

        // Used, the control is where the player wants the focus, whatever it was passed on from.
        handedFrom = null;
        ShowPressed(control, events);
        control.OnClick(events);
    }

    private void ShowPressed(Selectable control, PointerEventSystem events)
    {
        EndPressedLook(events, float.PositiveInfinity);
        if (events.Pressed is null)
        {
            control.SetPressed(true);
            shownPressed = control;
            pressedLeft = PressedLook;
        }
    }

    private void EndPressedLook(PointerEventSystem events, float delta)
    {
        if (shownPressed is null)
        {
            return;
        }

        pressedLeft -= delta;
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

    private int IndexOf(Selectable control)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (ReferenceEquals(candidates[i].Control, control))
            {
                return i;
            }
        }

        return -1;
    }

    private void GatherCandidates()
    {
        candidates.Clear();
        var canvases = Canvas.ActiveCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (ReferenceEquals(canvas.GameObject.Scene, Scene) && canvas.IsActiveAndEnabled)
            {
                Gather(canvas.GameObject);
            }
        }
    }

    private void Gather(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable control && TryPlace(control, out var rect))
            {
                candidates.Add(new FocusCandidate(control, rect, candidates.Count, Row: 0));
            }
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.ActiveInHierarchy && !Canvas.StartsCanvas(child))
            {
                Gather(child);
            }
        }
    }

    /// <summary>Where the control stands, if it can take the focus: the rule a tap on its middle follows.</summary>
    /// <summary>
    /// Whether a control is only busy for a moment: shown, usable and uncovered, with its picture
    /// taking no taps for now (the feed button during a meal, the attack button while it
    /// recharges). It keeps the focus, so a player pressing Enter again and again waits on it
    /// instead of being moved to some other button and pressing that.
    /// </summary>
    private bool IsBusy(Selectable control, out UIRect rect)
    {
        rect = default;
        if (!control.IsInteractable || !control.IsActiveAndEnabled || control.GetComponent<RectTransform>() is not { } transform)
        {
            return false;
        }

        var picture = control.GetComponent<Graphic>() ?? control.TargetGraphic;
        if (picture is not { RaycastTarget: false, IsActiveAndEnabled: true })
        {
            return false;
        }

        rect = transform.ScreenRect;
        if (!(rect.Width > 0f && rect.Height > 0f))
        {
            return false;
        }

        // Whatever a tap on its middle reaches now must be part of the control itself, or nothing at all.
        var top = Scene.GetSystem<PointerEventSystem>().FindTapTarget(rect.Center);
        return top is null || top.Transform.IsChildOf(control.Transform);
    }

    private bool TryPlace(Selectable control, out UIRect rect)
    {
        rect = default;
        if (!control.IsInteractable || control.GetComponent<RectTransform>() is not { } transform)
        {
            return false;
        }

        // The control's own picture is what takes its taps; a locked button has it switched off.
        var picture = control.GetComponent<Graphic>() ?? control.TargetGraphic;
        if (picture is not { RaycastTarget: true, IsActiveAndEnabled: true })
        {
            return false;
        }

        rect = transform.ScreenRect;
        return rect.Width > 0f && rect.Height > 0f
            && ReferenceEquals(Scene.GetSystem<PointerEventSystem>().FindControl(rect.Center), control);
    }
}
