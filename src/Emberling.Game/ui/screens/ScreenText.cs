using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Util;

namespace Emberling.Game.UI.Screens;

/// <summary>The few writes every screen makes: a number into a label, a text into a label, a part shown or hidden; each skips a part the screen was built without.</summary>
internal static class ScreenText
{
    public static void Write<T>(RichTextLabel? label, T value)
    {
        if (label is not null)
        {
            NumberText.ToString(label, value);
        }
    }

    public static void Write<T>(Label? label, T value)
    {
        if (label is not null)
        {
            NumberText.ToString(label, value);
        }
    }

    public static void Set(RichTextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    public static void Show(GameObject? part, bool shown)
    {
        if (part is not null)
        {
            part.SetActive(shown);
        }
    }

    /// <summary>Whether the button's face takes taps: a busy button keeps its look but lets taps pass.</summary>
    public static void TakeTaps(Button? button, bool takesTaps)
    {
        var face = button == null ? null : button.GetComponent<Image>();
        if (face is not null)
        {
            face.RaycastTarget = takesTaps;
        }
    }
}
