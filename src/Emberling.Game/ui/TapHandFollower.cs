using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>A hand graphic that jumps to every tap and plays its tap motion there.</summary>
public class TapHandFollower : Component
{
    /// <summary>The hand graphic, shown at the first tap.</summary>
    public GameObject? hand;

    /// <summary>Whether <see cref="HideHand"/> hides the hand.</summary>
    public bool mayHide = true;

    /// <summary>The hand's tap motion, played again at every tap.</summary>
    public TweenAnimation? handAnimation;

    /// <summary>
    /// The canvas the hand lives in. Every canvas covers the screen, and the hand's rect transform
    /// converts through the canvas above it, so the move needs nothing of it.
    /// </summary>
    public Canvas? myCanvas;

    public void HideHand()
    {
        if (mayHide && handAnimation != null)
        {
            handAnimation.GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!InputState.PointerPressed)
        {
            return;
        }

        if (hand != null)
        {
            hand.SetActive(true);
        }

        MoveTo(InputState.PointerPosition);
        if (handAnimation != null)
        {
            handAnimation.Restart();
        }
    }

    /// <summary>Puts this object's pivot under the pointer; its rect transform works out the way there through its canvas.</summary>
    private void MoveTo(System.Numerics.Vector2 screenPoint)
    {
        var rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.ScreenPosition = screenPoint;
        }
    }
}
