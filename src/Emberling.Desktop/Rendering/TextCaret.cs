using Emberling.Engine.UI;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The blink of the focused input field's caret: on for half a period, off for the other half,
/// starting on again whenever the field gains focus or its text changes, so it never hides while
/// the player types.
/// </summary>
internal sealed class TextCaret
{
    public const float BlinkPeriod = 1f;

    private InputField? field;
    private int textVersion;
    private float since;

    /// <summary>Whether the caret of <paramref name="focused"/> shows at <paramref name="now"/> (unscaled seconds); none focused forgets the last one.</summary>
    public bool IsShown(InputField? focused, float now)
    {
        if (focused is null)
        {
            field = null;
            return false;
        }

        // The field counts its edits: an edit that puts back an earlier text still restarts the blink.
        if (!ReferenceEquals(focused, field) || focused.TextVersion != textVersion)
        {
            field = focused;
            textVersion = focused.TextVersion;
            since = now;
        }

        var phase = (now - since) % BlinkPeriod;
        return phase < BlinkPeriod * 0.5f;
    }
}
