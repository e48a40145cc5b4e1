using System.Collections.Generic;
using Emberling.Engine.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// Fades a whole panel as one: every picture and text of it keeps its own alpha times the panel's
/// opacity. The canvas has no group alpha, so the panel's tweens drive this instead.
/// </summary>
internal sealed class PanelOpacity
{
    private readonly Graphic[] graphics;
    private readonly float[] restingAlpha;

    public PanelOpacity(List<Graphic> graphics)
    {
        this.graphics = graphics.ToArray();
        restingAlpha = new float[this.graphics.Length];
        for (var i = 0; i < this.graphics.Length; i++)
        {
            restingAlpha[i] = this.graphics[i].Alpha;
        }
    }

    public void Apply(float opacity)
    {
        for (var i = 0; i < graphics.Length; i++)
        {
            graphics[i].Alpha = restingAlpha[i] * opacity;
        }
    }
}
