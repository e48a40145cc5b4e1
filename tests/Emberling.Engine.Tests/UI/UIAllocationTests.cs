/*
 * Measures the bytes allocated on the test's thread while a loaded canvas is tapped, rewritten and
 * read as a drawing layer would read it. Both tests first run the same work uncounted, so that
 * one-time costs and growing buffers stay out of the figure, then step frames between two readings
 * of the allocation counter. Each also checks clicks, versions or characters, so that a zero
 * cannot come from work that was never done.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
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
                // Centres stand 200 apart from -400 to 400 about the middle of the canvas, which
                // is x 240 to 1040 on a screen 1280 wide.
                var button = UIFixture.Button("button" + i, panel, new Vector2(-400f + (i * 200f), 0f), new Vector2(150f, 80f));
                button.Clicked += () => clicks++;
                new GameObject("caption", button.Transform).AddComponent<RichTextLabel>().Text = "Buy <color=yellow>50</color>";
            }
        });
        host.LoadScene("ui");
        var drawn = new List<Graphic>();
        for (var i = 0; i < 5; i++)
        {
            // The same five centres in screen pixels, one tap for each button.
            host.Pointer.Tap(new Vector2(240f + (i * 200f), 360f));
        }

        host.StepFrames(2);
        // This uncounted pass grows the list to the number of graphics, so the counted passes can
        // refill it in place.
        DrawOnce(canvas, drawn);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var frame = 0; frame < 8; frame++)
        {
            host.StepFrame();
            sum += DrawOnce(canvas, drawn);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Clicks are counted from loading onwards, so those made in the two uncounted frames are
        // included.
        Assert.Equal(5, clicks);
        Assert.True(sum > 0f);
    }

    [Fact]
    public void WritingANumberIntoLabelsEveryFrameAllocatesNothing()
    {
        using var host = new HeadlessHost();
        Label coins = null!;
        RichTextLabel damage = null!;
        host.Register("hud", 0, _ =>
        {
            var canvas = UIFixture.Canvas();
            coins = new GameObject("coins", canvas.Transform).AddComponent<Label>();
            damage = new GameObject("damage", canvas.Transform).AddComponent<RichTextLabel>();
        });
        host.LoadScene("hud");

        // The widest number first, so the buffers and the parser's lists have grown before counting.
        WriteNumbers(coins, damage, 99999);
        host.StepFrame();
        var coinsVersion = coins.RunsVersion;
        var damageVersion = damage.RunsVersion;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var characters = 0;
        for (var frame = 0; frame < 100; frame++)
        {
            // A different number each frame, from 1000 to 1000 + 99 * 37 = 4663, so every write is
            // a real change and each version must rise by 100.
            characters += WriteNumbers(coins, damage, 1000 + (frame * 37));
            host.StepFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(coinsVersion + 100, coins.RunsVersion);
        Assert.Equal(damageVersion + 100, damage.RunsVersion);
        // Four digits in the plain label, four in the coloured run, and one for the dash before
        // it.
        Assert.Equal(100 * (4 + 4 + 1), characters);
        Assert.Equal("4663", coins.Text);
        Assert.Equal("-<color=#ff3020>4663</color>", damage.Text);
    }

    /// <summary>Writes <paramref name="number"/> as a hit would; gives the count of characters in the runs read back.</summary>
    private static int WriteNumbers(Label plain, RichTextLabel rich, int number)
    {
        // Both buffers are on the stack, so formatting the number adds nothing to the count.
        Span<char> digits = stackalloc char[16];
        number.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
        plain.SetText(digits[..length]);

        // The opening part takes 16 characters and the closing one 8, so even 99999 needs only 29
        // of the 48.
        Span<char> tagged = stackalloc char[48];
        const string Open = "-<color=#ff3020>";
        const string Close = "</color>";
        Open.CopyTo(tagged);
        digits[..length].CopyTo(tagged[Open.Length..]);
        Close.CopyTo(tagged[(Open.Length + length)..]);
        rich.SetText(tagged[..(Open.Length + length + Close.Length)]);

        // Reading the runs after each write brings the splitting of the new text into the measured
        // work.
        return CharactersIn(plain) + CharactersIn(rich);
    }

    private static int CharactersIn(TextGraphic label)
    {
        var runs = label.Runs;
        var count = 0;
        for (var i = 0; i < runs.Count; i++)
        {
            // The length is taken from the span, as making a string of the run would allocate.
            count += runs[i].Text.Span.Length;
        }

        return count;
    }

    /// <summary>What a drawing layer reads each frame: the graphics in order, their rectangles, colours and text runs.</summary>
    private static float DrawOnce(Canvas canvas, List<Graphic> drawn)
    {
        // Clearing keeps the list's capacity, which is why the caller passes the same list every
        // time.
        drawn.Clear();
        canvas.CollectGraphics(drawn);
        var sum = 0f;
        // A foreach over a List uses a struct enumerator, so this loop allocates nothing itself.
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

        // The sum has no meaning of its own; it makes use of every value read and lets the caller
        // see that something was drawn.
        return sum;
    }
}
