using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>The card of the food the dragon eats now.</summary>
public sealed record CurrentItemCardParts(Image Picture, RichTextLabel Name, RichTextLabel Points);
