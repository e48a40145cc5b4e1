using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>
/// A pop-up panel as the toggles need it: the root that is switched on (a dimmed backdrop over the
/// screen that swallows stray taps), its first child the window that carries the opening and closing
/// tweens, the card inside it where the content goes, and its close button.
/// </summary>
public sealed record PopupParts(GameObject Root, RectTransform Window, Image Card, Button CloseButton);
