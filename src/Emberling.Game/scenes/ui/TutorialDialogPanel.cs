using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Engine.UI;
using Emberling.Game.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// Builds a tutorial dialog: a light dim over the screen that keeps taps off the game, and in the
/// lower half a card with the dragon's ember badge, the dialog's text, for the naming dialog a name
/// field, and one button (the tutorial's hand points at it from under the card). The button sleeps for a moment after the dialog
/// opens, so a tap meant for the game does not close it unread; Enter takes it once it wakes.
/// </summary>
internal static class TutorialDialogPanel
{
    public const string ButtonName = "DialogButton";
    public const string NameFieldName = "NameField";

    /// <summary>Seconds the button sleeps and the hand waits after the dialog opens.</summary>
    public const float WakeSeconds = 0.8f;

    /// <summary>The longest name the field takes: it fits the arena's fighter card.</summary>
    public const int LongestName = 16;

    private const float Width = 640f;
    private const float ButtonHeight = 84f;

    // Darker than the muted text of the cards: the hint stands on white and must still read.
    private static readonly Color HintInk = Rgb.Hex(0x7A5848);

    public static TutorialDialogParts Build(Transform parent, string name, string text, string buttonText, int step, TutorialManager tutorial, string? nameHint = null)
    {
        var withField = nameHint is not null;
        var height = withField ? 410f : 300f;
        var root = UiBuilder.Paint(UiBuilder.Stretched(parent, name), Theme.Backdrop.WithAlpha(0.35f));
        var window = UiBuilder.Element(root.Transform, "Window", new Vector2(0f, -110f), new Vector2(Width, height));
        var card = Widgets.Card(window.Transform, "Card", Vector2.Zero, new Vector2(Width, height), Theme.Cream);
        card.Transform.Parent!.GameObject.AddComponent<FitToCanvasWidth>().width = Width + 48f;
        var face = card.Transform;
        Widgets.Badge(face, "Emblem", new Vector2(0f, (height * 0.5f) - 4f), 84f, Theme.Ember, "★");
        var textTop = (height * 0.5f) - 52f;
        var textHeight = withField ? 120f : 130f;
        Widgets.Text(face, "Text", text, new Vector2(0f, textTop - (textHeight * 0.5f)), new Vector2(Width - 72f, textHeight), Theme.BodySize + 1f, Theme.TextDark);
        var field = withField ? AddNameField(face, nameHint!, new Vector2(0f, -12f)) : null;
        var buttonY = -(height * 0.5f) + 36f + (ButtonHeight * 0.5f);
        var button = Widgets.PushButton(face, ButtonName, buttonText, new Vector2(0f, buttonY), new Vector2(320f, ButtonHeight), Theme.Ember, Theme.EmberDeep, 32f);
        button.GameObject.AddComponent<KeyShortcut>().key = KeyCode.Enter;

        // A keyboard or pad player's focus goes to the button while the dialog shows.
        root.GameObject.AddComponent<FirstFocus>().target = button;

        var dialog = root.GameObject.AddComponent<TutorialDialog>();
        dialog.dialog = root.GameObject;
        dialog.dialogButton = button;
        dialog.nameField = field;
        dialog.useTimer = true;
        dialog.dialogTime = WakeSeconds;
        dialog.tutorialIndex = step;
        dialog.tutorial = tutorial;
        root.GameObject.SetActive(false);
        return new TutorialDialogParts(root.GameObject, window, button, dialog, field);
    }

    private static InputField AddNameField(Transform face, string hint, Vector2 at)
    {
        var box = UiBuilder.Panel(face, NameFieldName, at, new Vector2(440f, 72f), Color.White, Theme.RadiusMedium);
        var edge = UiBuilder.Panel(box.Transform, "Edge", new Vector2(0f, -33f), new Vector2(400f, 4f), Theme.CardEdge, 2f);
        edge.RaycastTarget = false;
        var typed = UiBuilder.Text(box.Transform, "Typed", string.Empty, Vector2.Zero, new Vector2(400f, 60f), 32f, Theme.TextDark);
        typed.RaycastTarget = false;
        var placeholder = UiBuilder.Text(box.Transform, "Hint", hint, Vector2.Zero, new Vector2(400f, 60f), 30f, HintInk);
        placeholder.RaycastTarget = false;
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.TextLabel = typed;
        field.Placeholder = placeholder;
        field.CharacterLimit = LongestName;
        box.GameObject.AddComponent<NameFieldFocus>().field = field;
        return field;
    }
}
