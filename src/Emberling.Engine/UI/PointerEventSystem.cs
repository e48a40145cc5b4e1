using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Input;

namespace Emberling.Engine.UI;

/// <summary>
/// Hands the pointer to the user interface of one scene, once per frame after the components'
/// Update. A press goes to the top-most tap target under the pointer — the last one drawn, on the
/// highest canvas — among the enabled graphics on active objects whose tap-target flag is on. The
/// control that takes it is the nearest enabled control on that graphic's object or above it; a
/// graphic without one (a panel) swallows the tap. A release over the same control that took the
/// press clicks it, if it is still interactable; a release anywhere else clicks nothing. The typed
/// characters, Backspace and Enter of the frame go to the focused input field. It comes to life with
/// the scene's first canvas and sees only that scene's canvases. Decorations laid over a control
/// (a pointing hand) should have their tap-target flag off, or they take its taps.
/// </summary>
public sealed class PointerEventSystem : SceneSystem
{
    /// <summary>The control the pointer went down on and has not yet come up from; none between taps.</summary>
    public Selectable? Pressed { get; private set; }

    /// <summary>The input field that typed keys go to; none when no field is being edited.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>The top-most tap target under a screen point (pixels from the bottom-left), or none.</summary>
    public Graphic? FindTapTarget(Vector2 screenPoint)
    {
        var canvases = Canvas.ActiveCanvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (ReferenceEquals(canvas.GameObject.Scene, Scene) && canvas.IsActiveAndEnabled)
            {
                var hit = TopMostTarget(canvas.GameObject, screenPoint);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        return null;
    }

    /// <summary>The control that a tap at a screen point would reach (interactable or not), or none.</summary>
    public Selectable? FindControl(Vector2 screenPoint)
    {
        var target = FindTapTarget(screenPoint);
        return target is null ? null : ControlOf(target.GameObject);
    }

    /// <summary>Gives an input field the focus, ending the editing of the one that had it.</summary>
    public void Focus(InputField field)
    {
        System.ArgumentNullException.ThrowIfNull(field);
        if (ReferenceEquals(FocusedField, field) || !field.IsInteractable)
        {
            return;
        }

        EndEditing();
        FocusedField = field;
        field.SetFocused(true);
    }

    protected internal override void Update(float deltaTime)
    {
        // Keys typed in the frame of a press came before it (a slow frame gathers both): they go
        // into the field that had the focus, before the press elsewhere ends its editing.
        DeliverTypedKeys();
        if (InputState.PointerPressed)
        {
            PointerDown(InputState.PointerPosition);
        }
        else if (InputState.PointerReleased)
        {
            PointerUp(InputState.PointerPosition);
        }
    }

    protected internal override void OnSceneUnloaded()
    {
        Pressed = null;
        FocusedField = null;
    }

    private static Graphic? TopMostTarget(GameObject gameObject, Vector2 screenPoint)
    {
        // Children are drawn after their parent and later siblings after earlier ones, so the walk
        // goes backwards and the first hit is the one on top.
        var transform = gameObject.Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.ActiveInHierarchy && !Canvas.StartsCanvas(child))
            {
                var hit = TopMostTarget(child, screenPoint);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        var components = gameObject.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } graphic
                && graphic.GetComponent<RectTransform>() is { } rect
                && rect.ContainsScreenPoint(screenPoint))
            {
                return graphic;
            }
        }

        return null;
    }

    private static Selectable? ControlOf(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.Components)
            {
                if (component is Selectable { IsActiveAndEnabled: true } control)
                {
                    return control;
                }
            }

            if (Canvas.StartsCanvas(t.GameObject))
            {
                break;
            }
        }

        return null;
    }

    private void PointerDown(Vector2 position)
    {
        ReleasePressed();
        var control = FindControl(position);
        if (!ReferenceEquals(control, FocusedField))
        {
            EndEditing();
        }

        if (control is { IsInteractable: true })
        {
            Pressed = control;
            control.SetPressed(true);
        }
    }

    private void PointerUp(Vector2 position)
    {
        var pressed = ReleasePressed();
        if (pressed is { IsInteractable: true } && ReferenceEquals(FindControl(position), pressed))
        {
            pressed.OnClick(this);
        }
    }

    private Selectable? ReleasePressed()
    {
        var pressed = Pressed;
        Pressed = null;
        pressed?.SetPressed(false);
        return pressed;
    }

    /// <summary>Ends the editing of the focused field, if any, as a tap elsewhere would.</summary>
    internal void EndEditing()
    {
        var field = FocusedField;
        FocusedField = null;
        if (field is not null && field.IsFocused)
        {
            field.FinishEditing();
        }
    }

    private void DeliverTypedKeys()
    {
        var field = FocusedField;
        if (field is not null && (!field.IsInteractable || !field.IsFocused))
        {
            // The field went away or was locked while focused: it simply stops taking keys.
            field.SetFocused(false);
            FocusedField = null;
            field = null;
        }

        if (field is not null
            && field.TakeKeys(InputState.TypedText, InputState.IsKeyPressed(KeyCode.Backspace), InputState.IsKeyPressed(KeyCode.Enter)))
        {
            EndEditing();
        }
    }
}
