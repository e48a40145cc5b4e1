/*
 * Checks the geometry behind the skipped pixels, in three parts. A solid core may hold only pixels
 * to which the distance field gives one constant coverage, and FieldCoverage works that out on the
 * CPU for each of them. The core and the rim's bands together must fill the cover exactly.
 * OpaqueCovers may hide a graphic only behind an opaque area of a later index. FieldCoverage is a
 * second copy of the shader's formula, so a change to the shader has to be made here too.
 */
using System;
using System.Linq;
using Emberling.Desktop.Rendering;
using Raylib_cs;
using Xunit;

namespace Emberling.Desktop.Tests.Rendering;

/// <summary>
/// The canvas skips pixels it would paint twice: a shape's solid core goes through the plain
/// shader, only its rim through the distance field, and what a later opaque image covers is not
/// drawn at all. Each of these must leave the picture as it was.
/// </summary>
public class CanvasOverdrawTests
{
    /// <summary>
    /// A clip whose edges are so far off that the clip term in FieldCoverage comes to 1 for these
    /// shapes.
    /// </summary>
    private static readonly Rectangle Everywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);

    /// <summary>
    /// After the name and the bounds come radius, softness, outline width and clip.
    /// </summary>
    public static TheoryData<string, Rectangle, float, float, float, Rectangle> Shapes => new()
    {
        { "a panel with round corners", new Rectangle(150f, 129f, 1620f, 930f), 45f, 0f, 0f, Everywhere },
        { "a card's soft shadow", new Rectangle(192.5f, 264.25f, 840f, 156f), 30f, 15f, 0f, Everywhere },
        { "a square-cornered bar cut by its fill", new Rectangle(10f, 10f, 400f, 90f), 0f, 0f, 0f, new Rectangle(10f, 10f, 250.4f, 90f) },
        { "a pill whose corners reach its middle", new Rectangle(0f, 0f, 300f, 90f), 45f, 0f, 0f, Everywhere },
        { "a focus ring's outline", new Rectangle(40f, 40f, 500f, 300f), 24f, 1.5f, 6f, Everywhere },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryPixelOfTheSolidCoreIsOneTheFieldWouldHaveDrawnWhole(string name, Rectangle bounds, float radius, float softness, float outline, Rectangle clip)
    {
        var cover = UiShapes.Covering(bounds, softness + 1f, clip);
        var core = UiShapes.SolidCore(bounds, radius, softness, outline, clip, cover);
        // An empty core would get through the loops without one pixel being checked.
        Assert.True(core.Width > 0f && core.Height > 0f, name);
        // A ring's core is its hole, where the field draws nothing. With outline 6, a point 100
        // units inside gives |-100 + 3| - 3 = 94, far outside the band, so coverage is 0.
        var expected = outline > 0f ? 0f : 1f;
        // Samples sit at pixel centres. A core starting at 264.7 gives 264.5 first, which lies
        // before its edge and is skipped below.
        for (var y = MathF.Floor(core.Y) + 0.5f; y < core.Y + core.Height; y += 1f)
        {
            for (var x = MathF.Floor(core.X) + 0.5f; x < core.X + core.Width; x += 1f)
            {
                if (x < core.X || y < core.Y)
                {
                    continue;
                }

                var coverage = FieldCoverage(x, y, bounds, MathF.Min(radius, MathF.Min(bounds.Width, bounds.Height) * 0.5f), softness, outline, clip);
                Assert.True(MathF.Abs(coverage - expected) < 1e-4f, $"{name}: the field gives {coverage} at ({x}, {y}), the core's pixels {expected}");
            }
        }
    }

    /// <summary>
    /// The second core touches the cover's left and bottom edges and the third fills it, so bands
    /// without any area must be accepted as well.
    /// </summary>
    public static TheoryData<string, Rectangle, Rectangle> Rims => new()
    {
        { "a core in the middle", new Rectangle(0f, 0f, 100f, 60f), new Rectangle(20f, 10f, 50f, 30f) },
        { "a core at one edge", new Rectangle(5.5f, 7.25f, 100f, 60f), new Rectangle(5.5f, 20f, 40f, 47.25f) },
        { "a core that fills the cover", new Rectangle(0f, 0f, 64f, 64f), new Rectangle(0f, 0f, 64f, 64f) },
    };

    [Theory]
    [MemberData(nameof(Rims))]
    public void TheRimAndTheCoreTileTheCoverWithoutAGapOrAnOverlap(string name, Rectangle cover, Rectangle core)
    {
        var pieces = new[] { core }.AsEnumerable().Concat(Bands(UiShapes.Rim(cover, core))).ToArray();
        // For the first case the bands must add 4500 to the core's 1500 to reach 6000. Area alone
        // could hide a gap behind an overlap of the same size, so each pair is checked too.
        Assert.Equal(cover.Width * cover.Height, pieces.Sum(static piece => piece.Width * piece.Height), 2);
        for (var i = 0; i < pieces.Length; i++)
        {
            Assert.True(pieces[i].Width >= 0f && pieces[i].Height >= 0f, name);
            for (var j = i + 1; j < pieces.Length; j++)
            {
                Assert.True(ScreenAreas.Area(ScreenAreas.Overlap(pieces[i], pieces[j])) <= 0f, $"{name}: pieces {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void OnlyAnOpaqueAreaDrawnLaterHidesAGraphic()
    {
        // The order of Add is the order of drawing, and the index is what IsHidden takes. Graphics
        // that are not opaque add an empty rectangle to keep the numbering in step.
        var covers = new OpaqueCovers();
        covers.Add(new Rectangle(0f, 0f, 1920f, 1080f));      // 0: an earlier full-window card
        covers.Add(default);                                   // 1: the HUD's button, see-through or a picture
        covers.Add(default);                                   // 2: a label
        covers.Add(new Rectangle(196f, 174f, 1528f, 840f));    // 3: the panel's body
        covers.Add(new Rectangle(300f, 300f, 200f, 100f));     // 4: a row inside it
        var button = new Rectangle(810f, 686f, 300f, 310f);

        // The button spans 810..1110 by 686..996, inside the panel's 196..1724 by 174..1014, and
        // the panel comes later.
        Assert.True(covers.IsHidden(1, button));
        Assert.False(covers.IsHidden(3, button), "the panel does not hide itself, nor the row what is drawn before it");
        Assert.False(covers.IsHidden(1, new Rectangle(30f, 890f, 320f, 150f)), "a button that reaches past the panel stays");
        Assert.False(covers.IsHidden(4, new Rectangle(0f, 0f, 10f, 10f)), "nothing is drawn after the last");

        // The panel and the row both come after index 1 and the larger wins; the full-window card
        // is earlier and does not count. After index 3 only the row is left, and it does not touch
        // the area asked about.
        Assert.Equal(new Rectangle(196f, 174f, 1528f, 840f), covers.LargestOver(1, new Rectangle(0f, 0f, 1920f, 1080f)));
        Assert.Equal(default, covers.LargestOver(3, new Rectangle(0f, 0f, 100f, 100f)));
    }

    private static Rectangle[] Bands(RimBands bands)
    {
        var list = new System.Collections.Generic.List<Rectangle>();
        foreach (var band in bands)
        {
            list.Add(band);
        }

        return list.ToArray();
    }

    /// <summary>What the shape shader computes for a pixel centre, at one pixel per unit.</summary>
    private static float FieldCoverage(float x, float y, Rectangle bounds, float radius, float softness, float outline, Rectangle clip)
    {
        // The signed distance to the rounded edge, negative inside. At the middle of the 300 by 90
        // pill, q is (-105, 0), so d is 0 + 0 - 45 = -45.
        var halfX = bounds.Width * 0.5f;
        var halfY = bounds.Height * 0.5f;
        var px = x - (bounds.X + halfX);
        var py = y - (bounds.Y + halfY);
        var qx = MathF.Abs(px) - halfX + radius;
        var qy = MathF.Abs(py) - halfY + radius;
        var outside = MathF.Sqrt((MathF.Max(qx, 0f) * MathF.Max(qx, 0f)) + (MathF.Max(qy, 0f) * MathF.Max(qy, 0f)));
        var d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        if (outline > 0f)
        {
            // Turns the filled shape into a band just inside its edge: for width 6, d is 0 at both
            // -6 and 0, and lowest, -3, halfway.
            d = MathF.Abs(d + (outline * 0.5f)) - (outline * 0.5f);
        }

        // A hard edge fades over one pixel, from 1 at d = -0.5 to 0 at 0.5; a soft one fades from
        // -softness to softness.
        var coverage = softness > 0f ? 1f - SmoothStep(-softness, softness, d) : Math.Clamp(0.5f - d, 0f, 1f);
        // The distance to the nearest clip edge. With the bar cut at 260.4, the centre 259.5 keeps
        // full coverage, while 260.5 gets 0.4 and so cannot belong to the core.
        var inside = MathF.Min(MathF.Min(x - clip.X, y - clip.Y), MathF.Min(clip.X + clip.Width - x, clip.Y + clip.Height - y));
        return coverage * Math.Clamp(0.5f + inside, 0f, 1f);
    }

    /// <summary>
    /// The edges must differ, or this divides by zero; the caller takes its other branch at
    /// softness 0.
    /// </summary>
    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
