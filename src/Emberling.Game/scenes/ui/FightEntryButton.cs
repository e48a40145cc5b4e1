using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Content;

namespace Emberling.Game.Scenes.UI;

/// <summary>The player view's way to the fight: the red button in the bottom-left corner, opposite the shop.</summary>
internal static class FightEntryButton
{
    public const string Name = "FightButton";

    public static Button Build(Transform playerView, GameTexts texts)
    {
        var fight = Widgets.PushButton(playerView, Name, Widgets.BadgeRoom + texts.PlayerViewFight, Vector2.Zero, new Vector2(210f, 92f), Theme.Berry, Theme.BerryDeep, 36f);
        Widgets.Pin(FightWidgets.RectOf(fight), Vector2.Zero, Vector2.Zero, new Vector2(Theme.EdgeMargin, Theme.EdgeMargin + 10f));
        Widgets.Badge(fight.Transform.GetChild(0), "FightIcon", new Vector2(-58f, 0f), 52f, Theme.Gold, "⚡", Theme.BerryDeep);
        return fight;
    }
}
