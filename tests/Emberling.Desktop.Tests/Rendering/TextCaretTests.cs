/*
 * Checks when a text field's caret is drawn, by asking a TextCaret about a field at chosen times.
 * The caret carries the field and its blink from one IsShown call to the next, so the calls in a
 * test form a sequence with rising times and can't be reordered. The fields come from a scene
 * loaded into a headless host, which has to live as long as the test uses them.
 */
using Emberling.Desktop.Rendering;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.UI;
using Xunit;

namespace Emberling.Desktop.Tests.Rendering;

public class TextCaretTests
{
    /// <summary>
    /// The caret is shown for the first half of a period and hidden for the second. The tests step
    /// a little past each half, since the exact boundary could round either way.
    /// </summary>
    private const float Half = TextCaret.BlinkPeriod / 2f;

    [Fact]
    public void BlinksFromTheMomentTheFieldIsFocused()
    {
        using var host = new HeadlessHost();
        var (first, second) = TwoFields(host);
        var caret = new TextCaret();

        Assert.True(caret.IsShown(first, 10f));
        Assert.False(caret.IsShown(first, 10f + Half + 0.01f));
        Assert.True(caret.IsShown(first, 10f + TextCaret.BlinkPeriod + 0.01f));

        // Another field starts its own blink, shown at once.
        Assert.True(caret.IsShown(second, 10.6f));
        Assert.False(caret.IsShown(null, 10.7f));
    }

    [Fact]
    public void TypingShowsTheCaretAgain()
    {
        using var host = new HeadlessHost();
        var (field, _) = TwoFields(host);
        var caret = new TextCaret();
        Assert.True(caret.IsShown(field, 0f));
        Assert.False(caret.IsShown(field, Half + 0.1f));

        field.Text = "E";

        Assert.True(caret.IsShown(field, Half + 0.2f));
        // The edit carries no time of its own, so the new blink counts from the call that noticed
        // it, at Half + 0.2. Its hidden half therefore begins at 2 * Half + 0.2, and this asks 0.1
        // later.
        Assert.False(caret.IsShown(field, (2f * Half) + 0.3f));
    }

    [Fact]
    public void AnEditThatPutsTheTextBackStillShowsTheCaretAgain()
    {
        using var host = new HeadlessHost();
        var (field, _) = TwoFields(host);
        var caret = new TextCaret();
        Assert.True(caret.IsShown(field, 0f));
        Assert.False(caret.IsShown(field, Half + 0.1f));

        // Typed and taken back between two frames: the text is empty again, but it was edited.
        field.Text = "E";
        field.Text = string.Empty;

        Assert.True(caret.IsShown(field, Half + 0.2f));
    }

    private static (InputField First, InputField Second) TwoFields(HeadlessHost host)
    {
        InputField first = null!;
        InputField second = null!;
        host.Register("fields", 0, _ =>
        {
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            first = new GameObject("first", canvas.Transform).AddComponent<InputField>();
            second = new GameObject("second", canvas.Transform).AddComponent<InputField>();
        });
        // Loading the scene runs the callback that fills both locals, so they are read only after
        // it.
        host.LoadScene("fields");
        return (first, second);
    }
}
