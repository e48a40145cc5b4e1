using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.UI;

/// <summary>
/// The controls of one scene that can take the focus now, with where each stands on the screen,
/// and the rule that says which can: the one a tap on its middle follows. The list is gathered
/// afresh before each move and kept, so it stops allocating once it has grown to the screen's
/// controls.
/// </summary>
internal sealed class FocusCandidates
{
    private readonly List<FocusCandidate> candidates = new(32);

    public FocusCandidate this[int index] => candidates[index];

    /// <summary>Where the control stands, if it can take the focus: the rule a tap on its middle follows.</summary>
    public static bool TryPlace(Scene scene, Selectable control, out UIRect rect)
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
            && ReferenceEquals(scene.GetSystem<PointerEventSystem>().FindControl(rect.Center), control);
    }

    /// <summary>
    /// Whether a control is only busy for a moment: shown, usable and uncovered, with its picture
    /// taking no taps for now (the feed button during a meal, the attack button while it
    /// recharges). It keeps the focus, so a player pressing Enter again and again waits on it
    /// instead of being moved to some other button and pressing that.
    /// </summary>
    public static bool IsBusy(Scene scene, Selectable control, out UIRect rect)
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
        var top = scene.GetSystem<PointerEventSystem>().FindTapTarget(rect.Center);
        return top is null || top.Transform.IsChildOf(control.Transform);
    }

    /// <summary>Lists the controls of the scene's active canvases that can take the focus, in drawing order.</summary>
    public void Gather(Scene scene)
    {
        candidates.Clear();
        var canvases = Canvas.ActiveCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (ReferenceEquals(canvas.GameObject.Scene, scene) && canvas.IsActiveAndEnabled)
            {
                Gather(scene, canvas.GameObject);
            }
        }
    }

    public void Clear() => candidates.Clear();

    /// <summary>The index of the control in the list, or -1 when it cannot take the focus.</summary>
    public int IndexOf(Selectable control)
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

    /// <summary>The index of the candidate nearest the point, or -1 when there are none.</summary>
    public int Nearest(Vector2 point) => FocusGeometry.Nearest(candidates, point);

    /// <summary>The index of the best candidate from the one at <paramref name="from"/> in the way of <paramref name="step"/>; -1 when none lies that way.</summary>
    public int Toward(int from, FocusStep step) => FocusGeometry.BestToward(candidates, candidates[from].Control, candidates[from].Rect, step);

    /// <summary>
    /// The index of the candidate after (or, for <see cref="FocusStep.Previous"/>, before) the one
    /// at <paramref name="from"/> in reading order, wrapping round. It sorts the list, so indexes
    /// taken before it no longer hold.
    /// </summary>
    public int InReadingOrder(int from, FocusStep step)
    {
        var control = candidates[from].Control;
        FocusGeometry.SortInReadingOrder(candidates);
        var index = IndexOf(control);
        var count = candidates.Count;
        return step == FocusStep.Next ? (index + 1) % count : (index + count - 1) % count;
    }

    private void Gather(Scene scene, GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable control && TryPlace(scene, control, out var rect))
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
                Gather(scene, child);
            }
        }
    }
}
