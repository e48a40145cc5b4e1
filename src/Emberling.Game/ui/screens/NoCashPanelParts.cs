using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>The parts of the not-enough-coins panel: its message (rich text, the amount in yellow) and its two ways out.</summary>
public sealed record NoCashPanelParts(PopupParts Popup, RichTextLabel Message, Button OkButton);
