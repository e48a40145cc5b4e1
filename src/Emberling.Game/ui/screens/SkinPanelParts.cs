using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>The parts of the skin-change panel: the button that puts the new skin on.</summary>
public sealed record SkinPanelParts(PopupParts Popup, Button ChangeButton);
