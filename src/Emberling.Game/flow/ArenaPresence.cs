using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Game.Flow;

/// <summary>
/// How big the player's dragon shows in the arena. The arena's shot stands still, framed for both
/// dragons and the fight's controls, and has no room for the largest dragons the meals grow: so the
/// dragon shows its growth in full up to <see cref="FullGrowthUpTo"/>, and beyond it goes on
/// growing ever slower, to <see cref="LargestShownScale"/> at the largest growth the foods allow.
/// Only what the dragon draws is scaled, under its root: the root's scale stays the growth that the
/// meals, the skin change and the save own. It runs only while the dragon stands in the arena.
/// </summary>
public class ArenaPresence : Component
{
    /// <summary>Up to this growth the arena shows the dragon at its own scale, as the player view does.</summary>
    public const float FullGrowthUpTo = 1.4f;

    /// <summary>
    /// The most the arena's shot holds: a dragon shown this big, with its wings, horns and spikes
    /// and its tail at their largest, stands whole in the shot through its idle and its throws at
    /// every window shape, clear of the fighter cards, the countdown, the coins and the buttons.
    /// </summary>
    public const float LargestShownScale = 1.78f;

    /// <summary>
    /// The growth over which the shown growth eases from full to its slower pace, so that no meal
    /// makes a visible step: must stay below <see cref="LargestShownScale"/> less <see cref="FullGrowthUpTo"/>.
    /// </summary>
    private const float EaseWidth = 0.25f;

    private static readonly ShownGrowthCurve Shown = new(FullGrowthUpTo, LargestShownScale, EaseWidth);

    /// <summary>The dragon's root, whose scale is its growth.</summary>
    public Transform? dragon;

    /// <summary>What the dragon draws, below its root: its model with the fire point and the box it is framed by and hit in.</summary>
    public Transform? body;

    /// <summary>The growth that shows as <see cref="LargestShownScale"/>: the largest the foods allow.</summary>
    public float largestGrowth;

    private float fittedGrowth = float.NaN;

    /// <summary>
    /// The scale the arena shows a dragon of <paramref name="growth"/> at, when the foods let it grow
    /// toward <paramref name="largestGrowth"/>: the growth itself up to <see cref="FullGrowthUpTo"/>
    /// (and always, when even the largest fits), then a pace that eases down to a steady share of
    /// each meal's growth, so that a larger dragon always shows larger, and the largest shows at
    /// <see cref="LargestShownScale"/>.
    /// </summary>
    public static float ShownScale(float growth, float largestGrowth) => Shown.ShownGrowth(growth, largestGrowth);

    /// <summary>Shows the dragon at its arena size, and keeps it there while it stands in the arena.</summary>
    internal void ShowInArena()
    {
        Enabled = true;
        Fit();
    }

    /// <summary>Shows the dragon at its own scale again, as the player view frames it.</summary>
    internal void ShowAtHome()
    {
        Enabled = false;
        fittedGrowth = float.NaN;
        if (body != null)
        {
            body.LocalScale = Vector3.One;
        }
    }

    /// <summary>A meal that ends in the arena grows the root with a tween: the body follows it frame by frame.</summary>
    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (dragon == null || body == null)
        {
            return;
        }

        var growth = dragon.LocalScale.X;
        if (growth == fittedGrowth || growth <= 0f)
        {
            return;
        }

        fittedGrowth = growth;
        body.LocalScale = new Vector3(ShownScale(growth, largestGrowth) / growth);
    }
}
