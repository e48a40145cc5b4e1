using System;
using Emberling.Engine.Core;

namespace Emberling.Engine.UI;

/// <summary>
/// A picture or a solid colour on the canvas. Its fill amount shows a part of it, from empty (0)
/// to full (1): cooldown rings and bars are images being filled.
/// </summary>
public class Image : Graphic
{
    private float fillAmount = 1f;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
