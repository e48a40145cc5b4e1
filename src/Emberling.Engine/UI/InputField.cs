using System;
using Emberling.Engine.Core;

namespace Emberling.Engine.UI;

/// <summary>
/// A one-line text field. A tap gives it focus; while focused it takes the typed characters (up to
/// <see cref="CharacterLimit"/>), Backspace removes the last one, and Enter or a tap anywhere else
/// ends the editing, raising <see cref="EndEdit"/> with the text. Its text is empty until someone
/// types or sets it (empty, never missing); while it is empty the placeholder is shown instead.
/// </summary>
public sealed class InputField : Selectable
{
    private string text = string.Empty;
    private int characterLimit;
    private Label? textLabel;
    private Graphic? placeholder;

    /// <summary>Raised with the new text each time the text changes.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when editing ends: Enter, or a tap outside the field.</summary>
    public event Action<string>? EndEdit;

    /// <summary>The text; setting it cuts it to the character limit and raises <see cref="ValueChanged"/> if it changed.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>The most characters the field holds; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            characterLimit = value;
            SetText(text, notify: true);
        }
    }

    /// <summary>The label that shows the text as typed.</summary>
    public Label? TextLabel
    {
        get => textLabel;
        set
        {
            textLabel = value;
            ShowText();
        }
    }

    /// <summary>The graphic shown while the text is empty (a hint such as "Enter a name...").</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            ShowText();
        }
    }

    /// <summary>Goes up by one each time the text changes, so a watcher sees an edit without comparing texts.</summary>
    public int TextVersion { get; private set; }

    /// <summary>True while typed keys go into this field.</summary>
    public bool IsFocused { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    internal override void OnClick(PointerEventSystem events) => events.Focus(this);

    internal void SetFocused(bool focused) => IsFocused = focused;

    /// <summary>Ends the editing: the field loses focus and <see cref="EndEdit"/> is raised with the text.</summary>
    internal void FinishEditing()
    {
        IsFocused = false;
        SafeEvents.Raise(EndEdit, text, Name, nameof(EndEdit));
    }

    /// <summary>
    /// Applies this frame's keys: the typed characters first, then Backspace, then Enter, which
    /// ends the editing; true when it did.
    /// </summary>
    internal bool TakeKeys(ReadOnlySpan<char> typed, bool backspace, bool enter)
    {
        var edited = text;
        foreach (var character in typed)
        {
            edited = WithTyped(edited, character);
        }

        if (backspace)
        {
            edited = WithoutLastCharacter(edited);
        }

        SetText(edited, notify: true);
        return enter;
    }

    protected override void Awake()
    {
        base.Awake();
        ShowText();
    }

    protected override void OnDisable()
    {
        base.OnDisable();

        // A field that goes away stops taking keys; its editing simply stops, nothing is reported.
        IsFocused = false;
    }

    private static string WithoutLastCharacter(string value)
    {
        if (value.Length == 0)
        {
            return value;
        }

        // A character outside the basic plane is two code units; Backspace takes both.
        var cut = value.Length >= 2 && char.IsSurrogatePair(value[^2], value[^1]) ? 2 : 1;
        return value[..^cut];
    }

    private string WithTyped(string value, char key)
    {
        var room = characterLimit > 0 ? characterLimit - value.Length : int.MaxValue;

        // A character outside the basic plane comes as two code units: it goes in whole or not at all.
        var fits = char.IsHighSurrogate(key) ? room >= 2
            : char.IsLowSurrogate(key) ? value.Length > 0 && char.IsHighSurrogate(value[^1])
            : room >= 1;
        return fits ? value + key : value;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }

        if (string.Equals(text, value, StringComparison.Ordinal))
        {
            return;
        }

        text = value;
        TextVersion++;
        ShowText();
        if (notify)
        {
            SafeEvents.Raise(ValueChanged, text, Name, nameof(ValueChanged));
        }
    }

    private void ShowText()
    {
        if (textLabel is not null)
        {
            textLabel.Text = text;
        }

        if (placeholder is not null)
        {
            placeholder.Enabled = text.Length == 0;
        }
    }
}
