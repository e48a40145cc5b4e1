using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>
/// Keeps a tutorial hand on the control its step asks for, wherever the control stands: every frame
/// it goes to the first of its targets that shows, just below the control's middle (the hand points
/// up at it), so it follows a resized window and a control that moves. While none of its targets
/// shows, the hand's picture is hidden.
/// </summary>
public class TutorialPointer : Component
{
    /// <summary>The controls this hand may point at, the one to take first ahead of the others.</summary>
    public RectTransform[] targets = Array.Empty<RectTransform>();

    /// <summary>The hand's picture, hidden while no target shows.</summary>
    public GameObject? picture;

    /// <summary>How far below the control's middle the fingertip sits, as a share of the control's height.</summary>
    public float reach = 0.3f;

    /// <summary>The target the hand stands at now, if any.</summary>
    public RectTransform? Current { get; private set; }

    protected override void LateUpdate()
    {
        Current = FirstShown();
        if (picture is not null)
        {
            picture.SetActive(Current is not null);
        }

        var hand = GetComponent<RectTransform>();
        if (Current is null || hand is null)
        {
            return;
        }

        var rect = Current.ScreenRect;
        hand.ScreenPosition = new Vector2(rect.Center.X, rect.Center.Y - (rect.Height * reach));
    }

    private RectTransform? FirstShown()
    {
        foreach (var target in targets)
        {
            if (target != null && target.GameObject.ActiveInHierarchy)
            {
                return target;
            }
        }

        return null;
    }
}
