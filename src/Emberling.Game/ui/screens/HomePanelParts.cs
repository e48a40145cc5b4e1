using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>The parts of the home screen that others wire: the panel and its play button.</summary>
public sealed record HomePanelParts(GameObject Root, Button PlayButton);
