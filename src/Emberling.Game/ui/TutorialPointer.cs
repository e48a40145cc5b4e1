using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>
/// Keeps a tutorial hand on the control its step asks for, wherever the control stands: every frame
/// it goes to the first of its targets that the player can see, its fingertip just inside the
/// control's upper half (the hand points down at it; a dialog's button is pointed at from under it), so it follows a resized window and a control
/// that moves. A target counts as seen while it shows and no covering panel it is not part of is
/// open over it. While none of its targets is seen, the hand's picture is hidden.
/// </summary>
public class TutorialPointer : Component
{
    /// <summary>The controls this hand may point at, the one to take first ahead of the others.</summary>
    public RectTransform[] targets = Array.Empty<RectTransform>();

    /// <summary>The hand's picture, hidden while no target is seen.</summary>
    public GameObject? picture;

    /// <summary>Panels that hide what lies under them while they are open: the pop-ups and the tutorial's dialogs.</summary>
    public GameObject[] coveredBy = Array.Empty<GameObject>();

    /// <summary>How far from the control's middle the fingertip sits, as a share of the control's height.</summary>
    public float reach = 0.25f;

    /// <summary>The hand stands under the control and points up at it (a dialog's button, whose text is above it).</summary>
    public bool pointsUp;

    /// <summary>The target the hand stands at now, if any.</summary>
    public RectTransform? Current { get; private set; }

    /// <summary>The screen point the fingertip touches on <paramref name="target"/>.</summary>
    public Vector2 FingertipOn(RectTransform target)
    {
        var rect = target.ScreenRect;
        var towardsHand = pointsUp ? -1f : 1f;
        return new Vector2(rect.Center.X, rect.Center.Y + (towardsHand * rect.Height * reach));
    }

    protected override void LateUpdate()
    {
        Current = FirstSeen();
        if (picture is not null)
        {
            picture.SetActive(Current is not null);
        }

        var hand = GetComponent<RectTransform>();
        if (Current is null || hand is null)
        {
            return;
        }

        hand.ScreenPosition = FingertipOn(Current);
    }

    private RectTransform? FirstSeen()
    {
        foreach (var target in targets)
        {
            if (target != null && target.GameObject.ActiveInHierarchy && !IsCovered(target.Transform))
            {
                return target;
            }
        }

        return null;
    }

    private bool IsCovered(Transform target)
    {
        foreach (var panel in coveredBy)
        {
            if (panel != null && panel.ActiveInHierarchy && !IsInside(target, panel.Transform) && IsDrawnAbove(panel.Transform, target))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsInside(Transform target, Transform panel)
    {
        for (var at = target; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, panel))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether <paramref name="panel"/> is drawn over <paramref name="target"/>: a canvas sorted
    /// higher, or on one canvas a later branch of the hierarchy. A dialog that opened under the
    /// shop covers nothing of the shop.
    /// </summary>
    private static bool IsDrawnAbove(Transform panel, Transform target)
    {
        var panelPath = PathFromRoot(panel);
        var targetPath = PathFromRoot(target);
        if (!ReferenceEquals(panelPath[0], targetPath[0]))
        {
            return SortOrder(panelPath[0]) > SortOrder(targetPath[0]);
        }

        for (var depth = 1; depth < Math.Min(panelPath.Count, targetPath.Count); depth++)
        {
            if (!ReferenceEquals(panelPath[depth], targetPath[depth]))
            {
                return panelPath[depth].GetSiblingIndex() > targetPath[depth].GetSiblingIndex();
            }
        }

        return false;
    }

    private static int SortOrder(Transform root) => root.GameObject.GetComponent<Canvas>()?.SortOrder ?? 0;

    private static List<Transform> PathFromRoot(Transform leaf)
    {
        var path = new List<Transform>();
        for (var at = leaf; at is not null; at = at.Parent)
        {
            path.Add(at);
        }

        path.Reverse();
        return path;
    }
}
