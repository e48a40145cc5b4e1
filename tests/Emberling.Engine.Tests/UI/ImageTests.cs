/*
 * Checks how an image's fill and rounded corners turn into rectangles, angles and pixels. Tests
 * that need a place on the screen load a one-image scene on a headless host; the others use a bare
 * template object, as angles and property rules need no layout.
 */
using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.UI;
using Xunit;

namespace Emberling.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// NaN needs its own handling, since an ordinary clamp lets it through: it compares false with
    /// both limits.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void TheFillAmountStaysWithinEmptyAndFull(float set, float expected)
    {
        var image = GameObject.CreateTemplate("fill").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// On the 1280 by 720 screen the centred bar starts at (540, 310). A quarter of 200 is 50, so a
    /// fill from the right starts at 540 + 150 = 690; a quarter of 100 is 25, so one from the top
    /// starts at 310 + 75 = 385. A radial fill keeps the whole rectangle.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 540f, 310f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 690f, 310f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 540f, 310f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 540f, 385f, 200f, 25f)]
    [InlineData(FillMethod.Radial, FillOrigin.Top, 540f, 310f, 200f, 100f)]
    public void ALinearFillShowsTheFilledPartFromItsOrigin(FillMethod method, FillOrigin origin, float x, float y, float width, float height)
    {
        using var host = new HeadlessHost();
        Image bar = null!;
        host.Register("ui", 0, _ => bar = UIFixture.Image("bar", UIFixture.Canvas(), Vector2.Zero, new Vector2(200f, 100f)));
        host.LoadScene("ui");

        // The method goes first, because an origin it does not have is refused.
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.25f;

        Assert.Equal(new UIRect(x, y, width, height), bar.FilledScreenRect);
        var rect = bar.ScreenRect;
        // In fractions of the picture: a quarter from the top is Y 0.75 and height 0.25.
        var picture = bar.FilledPictureRect;
        Assert.Equal(bar.FilledScreenRect, new UIRect(rect.X + (picture.X * rect.Width), rect.Y + (picture.Y * rect.Height), picture.Width * rect.Width, picture.Height * rect.Height));
    }

    /// <summary>
    /// Angles run counter-clockwise from the right, so top is 90 and left 180. The sweep is 0.75 ×
    /// 360 = 270, negative when clockwise.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 90f, -270f)]
    [InlineData(FillOrigin.Right, false, 0f, 270f)]
    [InlineData(FillOrigin.Bottom, true, 270f, -270f)]
    [InlineData(FillOrigin.Left, false, 180f, 270f)]
    public void ARadialFillSweepsFromItsOriginInItsDirection(FillOrigin origin, bool clockwise, float start, float sweep)
    {
        var ring = GameObject.CreateTemplate("ring").AddComponent<Image>();
        ring.FillMethod = FillMethod.Radial;
        ring.FillOrigin = origin;
        ring.FillClockwise = clockwise;
        ring.FillAmount = 0.75f;

        Assert.Equal(start, ring.RadialStartAngle);
        Assert.Equal(sweep, ring.RadialSweep);
    }

    /// <summary>
    /// Changing the method keeps the origin if the new method has it, as Top from vertical to
    /// radial, and otherwise falls back to Left or Bottom.
    /// </summary>
    [Fact]
    public void AFillOriginMustBeOneTheMethodHas()
    {
        var image = GameObject.CreateTemplate("fill").AddComponent<Image>();
        image.FillMethod = FillMethod.Radial;
        image.FillOrigin = FillOrigin.Top;

        image.FillMethod = FillMethod.Horizontal;
        Assert.Equal(FillOrigin.Left, image.FillOrigin);
        Assert.Throws<ArgumentException>(() => image.FillOrigin = FillOrigin.Bottom);

        image.FillMethod = FillMethod.Vertical;
        Assert.Equal(FillOrigin.Bottom, image.FillOrigin);
        image.FillOrigin = FillOrigin.Top;
        image.FillMethod = FillMethod.Radial;
        Assert.Equal(FillOrigin.Top, image.FillOrigin);
    }

    /// <summary>
    /// 1920 against the canvas's 1280 gives a scale of 1.5, so 10 becomes 15. The 40-high panel is
    /// 60 pixels high on screen, which caps the radius at 30.
    /// </summary>
    [Fact]
    public void RoundedCornersScaleWithTheCanvasUpToHalfTheShorterSide()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 1920, ScreenHeight = 1080 });
        Image panel = null!;
        host.Register("ui", 0, _ => panel = UIFixture.Image("panel", UIFixture.Canvas(), Vector2.Zero, new Vector2(200f, 40f)));
        host.LoadScene("ui");

        panel.CornerRadius = 10f;
        Assert.Equal(15f, panel.ScreenCornerRadius);
        panel.CornerRadius = 500f;
        Assert.Equal(30f, panel.ScreenCornerRadius);
        Assert.Throws<ArgumentOutOfRangeException>(() => panel.CornerRadius = -1f);
    }
}
