using Emberling.Engine.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>The card of the food the dragon eats now.</summary>
internal sealed record CurrentItemCardParts(Image Picture, RichTextLabel Name, RichTextLabel Points);
