using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>
/// Keeps a step's speech bubble beside the hand that points at the step's control: above the hand
/// when there is room, below the control when there is not, and inside the window at either side.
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

    /// <summary>The bubble's middle: over the hand if it fits, else under the control, kept inside the window.</summary>
    private Vector2 PlaceBeside(RectTransform target, RectTransform bubble)
    {
        var scale = bubble.ScreenScale;
        var size = bubble.SizeDelta * scale;
        var gap = margin * scale.Y;
        var fingertip = pointer!.FingertipOn(target);
        var above = fingertip.Y + (handHeight * scale.Y) + gap + (size.Y * 0.5f);
        var belowControl = target.ScreenRect.Y - gap - (size.Y * 0.5f);
        var y = above + (size.Y * 0.5f) + gap <= Screen.Height ? above : belowControl;
        var halfWidth = size.X * 0.5f;
        var edge = margin * scale.X;
        var x = Math.Clamp(fingertip.X, halfWidth + edge, Math.Max(halfWidth + edge, Screen.Width - halfWidth - edge));
        return new Vector2(x, Math.Clamp(y, (size.Y * 0.5f) + gap, Math.Max((size.Y * 0.5f) + gap, Screen.Height - (size.Y * 0.5f) - gap)));
    }
}
