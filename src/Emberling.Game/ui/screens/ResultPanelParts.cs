using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>The parts of a fight's end panel: the level it was, the coins the fight brought and the button that goes on.</summary>
public sealed record ResultPanelParts(GameObject Root, GameObject Window, RichTextLabel LevelText, RichTextLabel CoinsText, Button ReloadButton);
