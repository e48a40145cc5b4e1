using System;
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Raylib_cs;
using Image = Emberling.Engine.UI.Image;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Draws the canvases on top of the scene, lowest sort order first, each in its drawing order:
/// images as rounded, filled shapes and labels in the baked fonts, with the caret of the input
/// field being edited and, for a keyboard or pad player, the ring around the focused control. Everything sits where the engine's rectangles put it, so it scales with the
/// window; the fonts and the shape shader are made once, here.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    private readonly List<Graphic> graphics = new(256);
    private readonly List<int> canvasEnds = new(8);
    private readonly OpaqueCovers covers = new();
    private readonly FontLibrary fonts;
    private readonly UiShapes shapes;
    private readonly UiImageDrawer images;
    private readonly TextDrawer texts;
    private readonly TextCaret caret = new();
    private readonly FocusRingDrawer focusRing;
    private bool disposed;

    /// <param name="pictures">The model pictures that images may show.</param>
    /// <param name="faces">The UI's faces, rasterised while the window opened.</param>
    public CanvasRenderer(PictureTextures? pictures, RasterizedFaces faces)
    {
        fonts = FontLibrary.Load(faces);
        shapes = new UiShapes();
        images = new UiImageDrawer(shapes, pictures);
        texts = new TextDrawer(fonts);
        focusRing = new FocusRingDrawer(shapes);
    }

    public void Draw()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var canvases = Canvas.ActiveCanvases;
        CollectAll(canvases);
        var drawn = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            DrawCanvas(canvases[i], drawn, canvasEnds[i]);
            drawn = canvasEnds[i];
        }

        // Glyphs wait in Raylib's batch until something flushes it; a frame read back before the
        // buffers swap (a screenshot) must already hold the last labels.
        Rlgl.DrawRenderBatchActive();

        // The lists must not keep a reloaded scene's graphics alive until the next frame.
        graphics.Clear();
        canvasEnds.Clear();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        shapes.Dispose();
        fonts.Dispose();
    }

    /// <summary>Every canvas's graphics in drawing order, and what each image paints opaque, so that an image can skip what later ones cover.</summary>
    private void CollectAll(IReadOnlyList<Canvas> canvases)
    {
        graphics.Clear();
        canvasEnds.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].CollectGraphics(graphics);
            canvasEnds.Add(graphics.Count);
        }

        covers.Clear();
        foreach (var graphic in graphics)
        {
            covers.Add(graphic is Image image ? images.OpaqueCore(image) : default);
        }
    }

    private void DrawCanvas(Canvas canvas, int first, int end)
    {
        var edited = EditedLabel(canvas);
        for (var i = first; i < end; i++)
        {
            var graphic = graphics[i];
            if (graphic is Image image)
            {
                if (!covers.IsHidden(i, UiImageDrawer.Extent(image)))
                {
                    images.Draw(image, covers.LargestOver(i, UiConvert.ToRaylib(image.ScreenRect)));
                }
            }
            else if (graphic is TextGraphic text)
            {
                texts.Draw(text, withCaret: ReferenceEquals(text, edited));
            }
        }

        focusRing.DrawIfFocusedOn(canvas);
    }

    /// <summary>The label of the input field being edited on this canvas's scene while its caret is in the on half of its blink; else none.</summary>
    private Label? EditedLabel(Canvas canvas)
    {
        var focused = canvas.GameObject.Scene?.GetSystem<PointerEventSystem>().FocusedField;
        return caret.IsShown(focused, Time.UnscaledSinceStart) ? focused?.TextLabel : null;
    }
}
