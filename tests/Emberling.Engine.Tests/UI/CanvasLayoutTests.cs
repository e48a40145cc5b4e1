/*
 * Checks where canvases and rectangles land on screen at various window sizes, and which graphics
 * a canvas draws. A test builds a small layout in a scene callback, loads it and reads positions
 * without stepping frames. Screen points start at the lower left with y going up, while canvas
 * points count from the middle of the screen, so a canvas offset becomes screen middle plus offset
 * times scale. Scaled canvases use a 1280 by 720 reference; a constant pixel canvas keeps a scale
 * of 1. Rectangles are centred on their offset until a test changes their anchors or pivot.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Platform;
using Emberling.Engine.Rendering;
using Emberling.Engine.UI;
using Xunit;

namespace Emberling.Engine.Tests.UI;

public class CanvasLayoutTests
{
    // A narrowest width of 0 leaves the canvas at its reference width.
    [Theory]
    [InlineData(0f, 1280, 720, 1f, 1280f, 720f)]
    [InlineData(0f, 1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(0f, 640, 360, 0.5f, 1280f, 720f)]
    [InlineData(0f, 720, 1280, 0.5625f, 1280f, 2275.5557f)]
    [InlineData(0f, 2560, 1080, 1.5f, 1706.6666f, 720f)]
    [InlineData(960f, 1280, 720, 1f, 1280f, 720f)]
    [InlineData(960f, 2560, 1080, 1.5f, 1706.6666f, 720f)]
    [InlineData(960f, 1024, 768, 1.0667f, 960f, 720f)]
    [InlineData(960f, 800, 800, 0.8333f, 960f, 960f)]
    [InlineData(960f, 720, 1280, 0.75f, 960f, 1706.6666f)]
    [InlineData(960f, 1000, 700, 0.9722f, 1028.5714f, 720f)]
    public void TheLayoutFitsOnEveryScreenLandscapeOrPortraitAndANarrowerCanvasShowsANarrowWindowLarger(
        float narrowest, int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        Canvas canvas = null!;
        RectTransform layout = null!;
        host.Register("ui", 0, _ =>
        {
            canvas = UIFixture.Canvas();
            canvas.NarrowestWidth = narrowest > 0f ? narrowest : null;
            // As wide as the narrowest canvas allowed and as tall as the reference, this is the
            // largest centred content that the scaling promises to keep on screen.
            layout = UIFixture.Rect("layout", canvas, Vector2.Zero, new Vector2(narrowest > 0f ? narrowest : 1280f, 720f));
        });
        host.LoadScene("ui");

        // The scale is the smaller of width / 1280 and height / 720, with the narrowest width
        // replacing 1280 when given. For 1000x700 and 960 that is min(1.0417, 0.9722) = 0.9722, so
        // the canvas measures 1000 / 0.9722 = 1028.57 by 720 units. For 720x1280 it is min(0.75,
        // 1.7778) = 0.75, giving 960 by 1706.67.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Size.X, 2);
        Assert.Equal(canvasHeight, canvas.Size.Y, 2);
        var onScreen = layout.ScreenRect;
        // The slack of a hundredth of a pixel absorbs rounding where the layout exactly fills a
        // side, as at 800x800, where 960 units become 800 pixels.
        Assert.True(onScreen.X >= -0.01f && onScreen.Y >= -0.01f && onScreen.XMax <= width + 0.01f && onScreen.YMax <= height + 0.01f, $"{onScreen} leaves a {width}x{height} screen");
        Assert.Equal(width * 0.5f, onScreen.Center.X, 2);
        Assert.Equal(height * 0.5f, onScreen.Center.Y, 2);
    }

    [Fact]
    public void ANarrowestWidthIsAPositiveNumberOfUnits()
    {
        using var host = new HeadlessHost();
        Canvas canvas = null!;
        host.Register("ui", 0, _ => canvas = UIFixture.Canvas());
        host.LoadScene("ui");

        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.NarrowestWidth = -1f);
        // Infinity needs its own case because it would pass a plain check for being greater than
        // zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.NarrowestWidth = float.PositiveInfinity);
        // A rejected value must not be stored, so the property still holds the null it started
        // with.
        Assert.Null(canvas.NarrowestWidth);
    }

    [Fact]
    public void APixelCanvasCountsScreenPixelsFromTheMiddleWhateverTheWindowSize()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 1920, ScreenHeight = 1080 });
        RectTransform popup = null!;
        host.Register("ui", 0, _ =>
        {
            var pixels = UIFixture.Canvas("Popups", CanvasScaleMode.ConstantPixelSize);
            var container = UIFixture.Rect("container", pixels, Vector2.Zero, new Vector2(10f, 10f));
            popup = UIFixture.Rect("popup", container, Vector2.Zero, new Vector2(80f, 40f));
        });
        host.LoadScene("ui");

        popup.LocalPosition = new Vector2(-300f, 125f);

        // The middle is (960, 540), so the offset of (-300, 125) gives (660, 665), and the
        // rectangle starts half its size lower, at (620, 645). Scaling to the reference would
        // multiply the offset by 1.5 and give (510, 727.5) instead.
        Assert.Equal(new Vector2(660f, 665f), popup.ScreenPosition);
        Assert.Equal(new UIRect(620f, 645f, 80f, 40f), popup.ScreenRect);
    }

    [Fact]
    public void StretchedAnchorsFollowTheParentAndTheWindow()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 1920, ScreenHeight = 1080 });
        RectTransform bottomHalf = null!;
        RectTransform corner = null!;
        host.Register("ui", 0, _ =>
        {
            var canvas = UIFixture.Canvas();
            var panel = UIFixture.Stretched("panel", canvas);
            bottomHalf = UIFixture.Stretched("bottomHalf", panel);
            bottomHalf.AnchorMax = new Vector2(1f, 0.5f);
            // The anchors span an area of 1280 by 360 units. With anchors apart, SizeDelta is
            // added to that area, so -20 leaves 1260 by 340.
            bottomHalf.SizeDelta = new Vector2(-20f, -20f);
            corner = UIFixture.Rect("corner", panel, new Vector2(-20f, -20f), new Vector2(200f, 80f));
            // With anchors and pivot on the upper-right corner, the offset of -20 becomes a
            // margin. The rectangle ends at (1260, 700) and starts at (1060, 620) in units from
            // the lower left, which is (1590, 930) at 1.5 pixels per unit.
            corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        });
        host.LoadScene("ui");

        // 10 canvas units in from each side of the lower half, at 1.5 pixels per unit.
        Assert.Equal(new UIRect(15f, 15f, 1890f, 510f), bottomHalf.ScreenRect);
        Assert.Equal(new Vector2(1260f, 340f), bottomHalf.Size);
        Assert.Equal(new UIRect(1590f, 930f, 300f, 120f), corner.ScreenRect);

        // No frame is stepped after the resize, so the rectangles must follow the new size as soon
        // as they are read. The scale is now 1, so pixels equal canvas units.
        Screen.SetSize(1280, 720);
        Assert.Equal(new UIRect(10f, 10f, 1260f, 340f), bottomHalf.ScreenRect);
        Assert.Equal(new UIRect(1060f, 620f, 200f, 80f), corner.ScreenRect);
    }

    [Fact]
    public void AScaledParentScalesItsChildrenAboutItsPivot()
    {
        using var host = new HeadlessHost();
        RectTransform child = null!;
        RectTransform panel = null!;
        host.Register("ui", 0, _ =>
        {
            var canvas = UIFixture.Canvas();
            panel = UIFixture.Rect("panel", canvas, new Vector2(100f, 0f), new Vector2(400f, 400f));
            child = UIFixture.Rect("child", panel, new Vector2(100f, 100f), new Vector2(50f, 50f));
        });
        host.LoadScene("ui");

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // The panel keeps its centre at (740, 360) and halves to 200 by 200. The child's offset
        // halves too, from 100 to 50, which puts its centre at (790, 410) and its 25-pixel square
        // at (777.5, 397.5).
        Assert.Equal(new UIRect(640f, 260f, 200f, 200f), panel.ScreenRect);
        Assert.Equal(new UIRect(777.5f, 397.5f, 25f, 25f), child.ScreenRect);
        Assert.Equal(new Vector2(0.5f, 0.5f), child.ScreenScale);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void ScreenPointsGoIntoARectanglesLocalSpaceAndBackUnchanged(int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        Canvas canvas = null!;
        RectTransform rect = null!;
        host.Register("ui", 0, _ =>
        {
            canvas = UIFixture.Canvas();
            var panel = UIFixture.Rect("panel", canvas, new Vector2(-150f, 60f), new Vector2(300f, 200f));
            // Different scales for x and y reveal a conversion that mixes up the axes or uses a
            // single factor.
            panel.Transform.LocalScale = new Vector3(1.25f, 0.8f, 1f);
            rect = UIFixture.Rect("rect", panel, new Vector2(30f, -20f), new Vector2(120f, 40f));
            // With the pivot on the upper-left corner, the local origin is neither the centre nor
            // the lower-left corner, so the checks below can tell these points apart.
            rect.Pivot = new Vector2(0f, 1f);
        });
        host.LoadScene("ui");

        Assert.True(rect.TryScreenPointToLocalPoint(rect.ScreenPosition, out var atPivot));
        Assert.Equal(Vector2.Zero, atPivot);
        Assert.True(rect.TryScreenPointToLocalPoint(rect.ScreenRect.Min, out var lowerLeft));
        AssertNear(rect.LocalRect.Min, lowerLeft);

        // The screen corners lie outside the rectangle, so the conversion must also work for
        // points that do not hit it.
        foreach (var screenPoint in new[] { Vector2.Zero, new Vector2(width, height), new Vector2(123.5f, 456.25f) })
        {
            Assert.True(rect.TryScreenPointToLocalPoint(screenPoint, out var local));
            AssertNear(screenPoint, rect.LocalPointToScreenPoint(local));
            AssertNear(screenPoint, canvas.CanvasPointToScreenPoint(canvas.ScreenPointToCanvasPoint(screenPoint)));
        }

        Assert.Equal(Vector2.Zero, canvas.ScreenPointToCanvasPoint(new Vector2(width, height) * 0.5f));
    }

    [Fact]
    public void MovingAnElementToAScreenPointPutsItsPivotThere()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 1920, ScreenHeight = 1080 });
        RectTransform hand = null!;
        host.Register("ui", 0, _ =>
        {
            var canvas = UIFixture.Canvas();
            var panel = UIFixture.Stretched("panel", canvas);
            panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            hand = UIFixture.Rect("hand", panel, Vector2.Zero, new Vector2(40f, 40f));
            hand.AnchorMin = hand.AnchorMax = Vector2.Zero;
        });
        host.LoadScene("ui");

        // The setter has to undo the anchor and both scales. The doubled panel's lower-left corner
        // is at (-960, -540) pixels and one local unit is 2 * 1.5 = 3 pixels, so the hand must sit
        // (1260, 1440) / 3 = (420, 480) units from its anchor.
        hand.ScreenPosition = new Vector2(300f, 900f);

        AssertNear(new Vector2(300f, 900f), hand.ScreenPosition);
        AssertNear(new Vector2(300f, 900f), hand.ScreenRect.Center);
    }

    [Fact]
    public void AWorldPointIsPlacedOnTheCanvasThroughTheMainCamera()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 1920, ScreenHeight = 1080 });
        Canvas canvas = null!;
        RectTransform marker = null!;
        Camera camera = null!;
        host.Register("ui", 0, _ =>
        {
            camera = new GameObject("camera").AddComponent<Camera>();
            camera.IsMain = true;
            canvas = UIFixture.Canvas();
            marker = UIFixture.Rect("marker", canvas, new Vector2(100f, 0f), new Vector2(10f, 10f));
        });
        host.LoadScene("ui");

        var ahead = new Vector3(0f, 0f, 10f);
        Assert.True(canvas.TryWorldPointToCanvasPoint(ahead, out var onCanvas));
        AssertNear(Vector2.Zero, onCanvas);
        Assert.True(marker.TryWorldPointToLocalPoint(ahead, out var nearMarker));
        // The marker is 100 units right of the canvas middle, so the same world point lies 100
        // units to its left.
        AssertNear(new Vector2(-100f, 0f), nearMarker);

        var right = camera.WorldToScreenPoint(new Vector3(2f, 1f, 10f));
        Assert.True(canvas.TryWorldPointToCanvasPoint(new Vector3(2f, 1f, 10f), out var offCentre));
        // The expected value is worked out from the camera's own screen point: subtract the screen
        // middle, then divide by the scale of 1.5.
        AssertNear((new Vector2(right.X, right.Y) - new Vector2(960f, 540f)) / 1.5f, offCentre);

        // A point behind the camera has no place on the canvas, and neither has any point once the
        // main camera is disabled; both are reported as false.
        Assert.False(canvas.TryWorldPointToCanvasPoint(new Vector3(0f, 0f, -10f), out _));
        camera.Enabled = false;
        Assert.False(canvas.TryWorldPointToCanvasPoint(ahead, out _));
    }

    [Fact]
    public void GraphicsAreDrawnInHierarchyOrderLeavingOutHiddenOnes()
    {
        using var host = new HeadlessHost();
        Canvas canvas = null!;
        var made = new Dictionary<string, Graphic>();
        host.Register("ui", 0, _ =>
        {
            canvas = UIFixture.Canvas();
            var back = UIFixture.Image("back", canvas, Vector2.Zero, new Vector2(500f, 500f));
            made["back"] = back;
            made["title"] = new GameObject("title", back.Transform).AddComponent<Label>();
            var hiddenPanel = UIFixture.Image("hiddenPanel", back, Vector2.Zero, new Vector2(50f, 50f));
            // This image is itself active and enabled, so it is left out only because its parent
            // is inactive.
            made["insideHidden"] = UIFixture.Image("insideHidden", hiddenPanel, Vector2.Zero, new Vector2(10f, 10f));
            hiddenPanel.GameObject.SetActive(false);
            var off = UIFixture.Image("off", back, Vector2.Zero, new Vector2(10f, 10f));
            off.Enabled = false;
            made["front"] = UIFixture.Image("front", canvas, Vector2.Zero, new Vector2(100f, 100f));
        });
        host.LoadScene("ui");

        var drawn = new List<Graphic>();
        canvas.CollectGraphics(drawn);

        // A parent comes first, then its children, then its next sibling, so the title is drawn
        // over "back" and under "front". The comparison checks order as well as content.
        Assert.Equal(new[] { made["back"], made["title"], made["front"] }, drawn);
    }

    /// <summary>
    /// Compares by distance because scaling there and back, for example by 0.5625, can leave small
    /// float errors that exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
