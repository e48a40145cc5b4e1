using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>
/// Keeps a step's speech bubble beside the hand that points at the step's control: at its side when
/// there is room, else above it, else below the control, always inside the window.
/// The bubble's body hides with the hand, so a step whose control is covered says nothing over the
/// panel that covers it.
/// </summary>
public class TutorialBubble : Component
{
    /// <summary>The hand this bubble speaks for.</summary>
    public TutorialPointer? pointer;

    /// <summary>The bubble's picture and text, hidden while the hand has nothing to point at.</summary>
    public GameObject? body;

    /// <summary>Screen pixels of the hand above its fingertip, at the reference size; the bubble keeps clear of them.</summary>
    public float handHeight = 96f;

    /// <summary>Room kept between the bubble and the window's edges and the hand, in reference units.</summary>
    public float margin = 12f;

    protected override void LateUpdate()
    {
        var target = pointer != null ? pointer.Current : null;
        if (body is not null)
        {
            body.SetActive(target is not null);
        }

        var bubble = GetComponent<RectTransform>();
        if (target is null || bubble is null || pointer is null)
        {
            return;
        }

        bubble.ScreenPosition = PlaceBeside(target, bubble);
    }

    /// <summary>Half the hand's width, at the reference size; a bubble beside the hand keeps clear of it.</summary>
    public float handHalfWidth = 44f;

    /// <summary>Never beside the hand: in the arena the sides of the control are where the dragons stand.</summary>
    public bool onlyAbove;

    /// <summary>
    /// The bubble's middle: beside the hand, on the side with more room, when it fits there (the
    /// screen over the control stays in view); else over the hand; else under the control. It never
    /// covers the control and always stays inside the window.
    /// </summary>
    private Vector2 PlaceBeside(RectTransform target, RectTransform bubble)
    {
        var scale = bubble.ScreenScale;
        var half = bubble.SizeDelta * scale * 0.5f;
        var gap = margin * scale.Y;
        var control = target.ScreenRect;
        var fingertip = pointer!.FingertipOn(target);
        var handTop = fingertip.Y + (handHeight * scale.Y);
        var besideY = Math.Max(fingertip.Y + ((handTop - fingertip.Y) * 0.5f), control.YMax + gap + half.Y);
        var handSide = (handHalfWidth * scale.X) + gap;
        var toTheRight = fingertip.X <= Screen.Width * 0.5f;
        var besideX = toTheRight ? fingertip.X + handSide + half.X : fingertip.X - handSide - half.X;
        if (!onlyAbove && besideX - half.X >= gap && besideX + half.X <= Screen.Width - gap && besideY + half.Y <= Screen.Height - gap)
        {
            return new Vector2(besideX, besideY);
        }

        var above = handTop + gap + half.Y;
        var y = above + half.Y + gap <= Screen.Height ? above : control.Y - gap - half.Y;
        var x = Math.Clamp(fingertip.X, half.X + gap, Math.Max(half.X + gap, Screen.Width - half.X - gap));
        return new Vector2(x, Math.Clamp(y, half.Y + gap, Math.Max(half.Y + gap, Screen.Height - half.Y - gap)));
    }
}
