namespace Emberling.Engine.UI;

/// <summary>
/// A control the focus may go to, with where it stands on the screen this frame. The order is the
/// one it was found in (drawing order), which settles ties; the row is its line in reading order.
/// </summary>
internal readonly record struct FocusCandidate(Selectable Control, UIRect Rect, int Order, int Row);
