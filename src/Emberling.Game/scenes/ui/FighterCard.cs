/*
 * Builds one fighter's card for either side of the arena and returns its name, strength and attack
 * labels, so their texts can be changed without searching the card.
 */
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>A fighter's card hanging from a top corner: the name tag over the two stat pills.</summary>
internal static class FighterCard
{
    public static FighterCardParts Build(Transform root, GameTexts texts, string name, bool left)
    {
        var card = UiBuilder.Element(root, name, Vector2.Zero, new Vector2(250f, 220f));
        var corner = left ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
        // The horizontal margin changes sign with the side, so either card moves inward from its
        // corner.
        Widgets.Pin(card, corner, corner, new Vector2(left ? Theme.EdgeMargin : -Theme.EdgeMargin, -Theme.EdgeMargin));
        var nameText = FightWidgets.NameTag(card.Transform, name + "Name", left ? texts.ArenaUnnamedPet : texts.FightUnnamedRival, new Vector2(0f, 83f), new Vector2(250f, 54f));
        // The offsets leave 8 units between rows: the tag ends at 83 - 27 = 56, and this 70-high
        // pill starts at 13 + 35 = 48.
        var strength = FightWidgets.RichValue(FightWidgets.StatPill(card.Transform, name + "Strength", texts.StatsStrength, "♥", Theme.Berry, new Vector2(0f, 13f)), name + "StrengthText");
        var attack = FightWidgets.RichValue(FightWidgets.StatPill(card.Transform, name + "Attack", texts.StatsAttack, "⚡", Theme.Ember, new Vector2(0f, -65f)), name + "AttackText");
        return new FighterCardParts(nameText, strength, attack);
    }
}
