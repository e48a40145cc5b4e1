/*
 * Checks how a text field takes focus, typed text, Backspace and Enter, and what it reports
 * through ValueChanged and EndEdit. NameField loads a scene with one field, its text label and its
 * placeholder, and records both events in a NameEntry. Focus taps the field, after which tests
 * queue keys and either step frames themselves or let Run play the script to its end.
 */
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Input;
using Emberling.Engine.UI;
using Xunit;

namespace Emberling.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The middle of the 1280 by 720 screen, where the 300 by 60 field is centred; Elsewhere hits
    /// only the background.
    /// </summary>
    private static readonly Vector2 OnField = new(640f, 360f);
    private static readonly Vector2 Elsewhere = new(100f, 100f);

    [Fact]
    public void TheTextIsEmptyWithThePlaceholderShownUntilSomeoneTypes()
    {
        using var host = new HeadlessHost();
        var name = NameField(host);

        Assert.Equal(string.Empty, name.Field.Text);
        Assert.Equal(string.Empty, name.Shown.Text);
        Assert.True(name.Hint.Enabled);

        Focus(host);
        host.Keyboard.Type("Ember");
        host.StepFrame();

        Assert.Equal("Ember", name.Field.Text);
        Assert.Equal("Ember", name.Shown.Text);
        Assert.False(name.Hint.Enabled);
    }

    /// <summary>
    /// Keys played before the tap are dropped, not kept. The extra frame after focusing would let
    /// any saved text appear, and the empty EndEdits shows that the early Enter ended nothing.
    /// </summary>
    [Fact]
    public void KeysGoInOnlyAfterATapHasFocusedTheField()
    {
        using var host = new HeadlessHost();
        var name = NameField(host);

        host.Keyboard.Type("lost").Tap(KeyCode.Enter);
        host.StepFrames(3);
        Assert.False(name.Field.IsFocused);
        Focus(host);
        Assert.True(name.Field.IsFocused);
        host.StepFrame();
        Assert.Equal(string.Empty, name.Field.Text);
        Assert.Empty(name.EndEdits);

        host.Keyboard.Type("k");
        host.StepFrame();
        Assert.Equal("k", name.Field.Text);
    }

    /// <summary>
    /// The limit counts UTF-16 code units, and the dragon takes two. "Ab" plus the dragon is 4 of 5
    /// and fits; after "Abcd" only one unit is left, so it is refused whole instead of being cut in
    /// half.
    /// </summary>
    [Fact]
    public void TypingStopsAtTheCharacterLimitAndBackspaceTakesTheLastCharacter()
    {
        using var host = new HeadlessHost();
        var name = NameField(host);
        name.Field.CharacterLimit = 5;
        Focus(host);

        Run(host, host.Keyboard.Type("Emberling"));
        Assert.Equal("Ember", name.Field.Text);

        Run(host, host.Keyboard.Tap(KeyCode.Backspace).Tap(KeyCode.Backspace).Type("ry"));
        Assert.Equal("Embry", name.Field.Text);

        // Full: the dragon does not go in, and Backspace on an empty field does nothing.
        host.Keyboard.Type("🐉");
        // Seven presses for five characters, so the last two fall on an empty field.
        for (var i = 0; i < 7; i++)
        {
            host.Keyboard.Tap(KeyCode.Backspace);
        }

        Run(host, host.Keyboard);
        Assert.Equal(string.Empty, name.Field.Text);
        Assert.True(name.Hint.Enabled);

        // A character that needs two code units goes in whole or not at all, and goes out whole.
        Run(host, host.Keyboard.Type("Ab🐉").Tap(KeyCode.Backspace).Type("cd🐉"));
        Assert.Equal("Abcd", name.Field.Text);

        // The limit holds for text set from code too, which is cut to its first five units.
        name.Field.Text = "Spyro the dragon";
        Assert.Equal("Spyro", name.Field.Text);
    }

    /// <summary>
    /// Text and Enter are fed straight into the input state so that both arrive in one frame. The
    /// text must be applied first, or EndEdit would report an empty name.
    /// </summary>
    [Fact]
    public void EnterEndsTheEditingOnceAfterTheTextOfItsFrameAndLaterKeysGoNowhere()
    {
        using var host = new HeadlessHost();
        var name = NameField(host);
        Focus(host);

        InputState.FeedText("Ash");
        InputState.FeedKeyDown(KeyCode.Enter);
        host.StepFrame();
        // Released so that the Enter played later is a fresh press; the single entry in EndEdits
        // then shows that it did not reach the field.
        InputState.FeedKeyUp(KeyCode.Enter);
        Run(host, host.Keyboard.Type("more").Tap(KeyCode.Enter));

        Assert.Equal(new[] { "Ash" }, name.EndEdits);
        Assert.Equal("Ash", name.Field.Text);
        Assert.False(name.Field.IsFocused);
    }

    /// <summary>
    /// The "x" is typed after the tap has ended the editing, so it must neither change the text nor
    /// cause a second EndEdit.
    /// </summary>
    [Fact]
    public void ATapElsewhereEndsTheEditingWithTheTextAsItIs()
    {
        using var host = new HeadlessHost();
        var name = NameField(host);
        Focus(host);
        Run(host, host.Keyboard.Type("Cinder"));

        host.Pointer.Tap(Elsewhere);
        host.StepFrames(2);
        Run(host, host.Keyboard.Type("x"));

        Assert.Equal(new[] { "Cinder" }, name.EndEdits);
        Assert.Equal("Cinder", name.Field.Text);
    }

    [Fact]
    public void KeysTypedInTheFrameOfAPressElsewhereGoInBeforeThePressEndsTheEditing()
    {
        using var host = new HeadlessHost();
        var name = NameField(host);
        Focus(host);

        // A slow frame gathers the last keys of a name and the click on the dialog's button.
        host.Keyboard.Type("Ruby");
        host.Pointer.Press(Elsewhere);
        // One frame plays both scripts, so the result depends on the field taking its keys before
        // it reacts to the press.
        host.StepFrame();

        Assert.Equal("Ruby", name.Field.Text);
        Assert.Equal(new[] { "Ruby" }, name.EndEdits);
        Assert.False(name.Field.IsFocused);
    }

    /// <summary>
    /// EndEdit is raised even when nothing was typed, so its listeners must expect an empty string;
    /// ValueChanged stays silent because the text did not change.
    /// </summary>
    [Fact]
    public void ConfirmingAFieldNoOneTypedInGivesTheEmptyText()
    {
        using var host = new HeadlessHost();
        var name = NameField(host);
        Focus(host);

        Run(host, host.Keyboard.Tap(KeyCode.Enter));

        Assert.Equal(new[] { string.Empty }, name.EndEdits);
        Assert.Empty(name.Changes);
    }

    /// <summary>
    /// Backspace reports as well, which gives the second "a". SetTextWithoutNotify updates the
    /// label but adds no entry to Changes.
    /// </summary>
    [Fact]
    public void EveryChangeOfTheTextIsReportedWithTheNewText()
    {
        using var host = new HeadlessHost();
        var name = NameField(host);
        Focus(host);

        Run(host, host.Keyboard.Type("a").Type("b").Tap(KeyCode.Backspace).Idle(2));
        name.Field.SetTextWithoutNotify("quiet");

        Assert.Equal(new[] { "a", "ab", "a" }, name.Changes);
        Assert.Equal("quiet", name.Shown.Text);
    }

    /// <summary>
    /// The tap lands on the field as in the other tests, so only the lock can be what refuses it.
    /// </summary>
    [Fact]
    public void ALockedFieldTakesNoFocusAndNoKeys()
    {
        using var host = new HeadlessHost();
        var name = NameField(host);
        name.Field.Interactable = false;

        Focus(host);
        Run(host, host.Keyboard.Type("x"));

        Assert.False(name.Field.IsFocused);
        Assert.Equal(string.Empty, name.Field.Text);
    }

    /// <summary>Steps until the keyboard script has been played out.</summary>
    private static void Run(HeadlessHost host, ScriptedKeyboard keyboard) =>
        host.RunUntil(() => keyboard.Pending == 0, 100, "the keyboard script is played");

    /// <summary>
    /// Does not check that the field took the focus, as the locked field's test relies on its being
    /// refused.
    /// </summary>
    private static void Focus(HeadlessHost host)
    {
        host.Pointer.Tap(OnField);
        host.StepFrames(2);
    }

    /// <summary>
    /// The entry is filled while LoadScene runs, and the events are hooked up there, before any
    /// input can be played, so the lists miss nothing. The background fills the canvas, giving taps
    /// outside the field something to land on.
    /// </summary>
    private static NameEntry NameField(HeadlessHost host)
    {
        var entry = new NameEntry();
        host.Register("ui", 0, _ =>
        {
            var canvas = UIFixture.Canvas();
            UIFixture.Image("background", canvas, Vector2.Zero, new Vector2(1280f, 720f));
            var box = UIFixture.Image("nameField", canvas, Vector2.Zero, new Vector2(300f, 60f));
            entry.Field = box.GameObject.AddComponent<InputField>();
            entry.Shown = new GameObject("text", box.Transform).AddComponent<Label>();
            entry.Hint = new GameObject("placeholder", box.Transform).AddComponent<Label>();
            entry.Hint.Text = "Your dragon's name";
            entry.Field.TextLabel = entry.Shown;
            entry.Field.Placeholder = entry.Hint;
            entry.Field.ValueChanged += entry.Changes.Add;
            entry.Field.EndEdit += entry.EndEdits.Add;
        });
        host.LoadScene("ui");
        return entry;
    }

    /// <summary>
    /// Both lists keep order and repeats, so a change or an end reported twice fails the
    /// comparison.
    /// </summary>
    private sealed class NameEntry
    {
        public InputField Field { get; set; } = null!;

        public Label Shown { get; set; } = null!;

        public Label Hint { get; set; } = null!;

        public List<string> Changes { get; } = new();

        public List<string> EndEdits { get; } = new();
    }
}
