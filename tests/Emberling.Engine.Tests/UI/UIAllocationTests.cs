using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.UI;
using Xunit;

namespace Emberling.Engine.Tests.UI;

public class UIAllocationTests
{
    [Fact]
    public void TappingButtonsAndReadingWhatToDrawAllocateNothingPerFrame()
    {
        using var host = new HeadlessHost();
        Canvas canvas = null!;
        var clicks = 0;
        host.Register("ui", 0, _ =>
        {
            canvas = UIFixture.Canvas();
            var panel = UIFixture.Image("panel", UIFixture.Stretched("frame", canvas), Vector2.Zero, new Vector2(900f, 600f));
            for (var i = 0; i < 5; i++)
            {
                var button = UIFixture.Button("button" + i, panel, new Vector2(-400f + (i * 200f), 0f), new Vector2(150f, 80f));
                button.Clicked += () => clicks++;
                new GameObject("caption", button.Transform).AddComponent<RichTextLabel>().Text = "Buy <color=yellow>50</color>";
            }
        });
        host.LoadScene("ui");
        var drawn = new List<Graphic>();
        for (var i = 0; i < 5; i++)
        {
            host.Pointer.Tap(new Vector2(240f + (i * 200f), 360f));
        }

        host.StepFrames(2);
        DrawOnce(canvas, drawn);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var frame = 0; frame < 8; frame++)
        {
            host.StepFrame();
            sum += DrawOnce(canvas, drawn);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5, clicks);
        Assert.True(sum > 0f);
    }

    /// <summary>What a drawing layer reads each frame: the graphics in order, their rectangles, colours and text runs.</summary>
    private static float DrawOnce(Canvas canvas, List<Graphic> drawn)
    {
        drawn.Clear();
        canvas.CollectGraphics(drawn);
        var sum = 0f;
        foreach (var graphic in drawn)
        {
            sum += graphic.ScreenRect.Width + graphic.DisplayColor.A;
            if (graphic is TextGraphic text)
            {
                var runs = text.Runs;
                for (var i = 0; i < runs.Count; i++)
                {
                    sum += runs[i].Size * text.ScreenScale.Y;
                }
            }
        }

        return sum;
    }
}
