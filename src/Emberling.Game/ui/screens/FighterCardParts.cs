using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>One fighter's card in the arena: the dragon's name and its strength and attack.</summary>
public sealed record FighterCardParts(RichTextLabel NameText, RichTextLabel StrengthText, RichTextLabel AttackText);
