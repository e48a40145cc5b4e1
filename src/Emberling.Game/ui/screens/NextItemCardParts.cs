using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>The card of the next food to unlock, with its price on the unlock button.</summary>
public sealed record NextItemCardParts(
    Image Picture,
    RichTextLabel Name,
    RichTextLabel Health,
    RichTextLabel Damage,
    RichTextLabel Growth,
    RichTextLabel Price,
    Button UnlockButton);
