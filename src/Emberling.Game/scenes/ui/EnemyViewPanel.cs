using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The look at the level's rival: its name on a tag at the top with the level above it, its
/// strength and attack in the top-left corner where the player view shows the pet's own, the way
/// into the arena on the bottom edge and the way back in the bottom-left corner.
/// </summary>
internal static class EnemyViewPanel
{
    public const string RootName = "EnemyViewPanel";
    public const string NameTextName = "EnemyNameText";
    public const string LevelTextName = "EnemyLevelText";
    public const string StrengthTextName = "EnemyStrengthText";
    public const string AttackTextName = "EnemyAttackText";
    public const string ArenaButtonName = "ArenaButton";
    public const string BackButtonName = "EnemyBackButton";

    /// <summary>The key that takes the way into the arena, as Enter takes every screen's main action.</summary>
    public const KeyCode ArenaKey = KeyCode.Enter;

    public static EnemyViewParts Build(Transform canvas, GameTexts texts)
    {
        var root = UiBuilder.Stretched(canvas, RootName);
        var (name, level) = AddTitle(root.Transform, texts);
        var stats = UiBuilder.Element(root.Transform, "EnemyStats", Vector2.Zero, new Vector2(250f, PlayerViewPanel.StatsHeight));
        Widgets.Pin(stats, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Theme.EdgeMargin, -Theme.EdgeMargin));
        var strength = FightWidgets.PlainValue(FightWidgets.StatPill(stats.Transform, "EnemyStrength", texts.StatsStrength, "♥", Theme.Berry, new Vector2(0f, PlayerViewPanel.StatsStep)), StrengthTextName);
        var attack = FightWidgets.PlainValue(FightWidgets.StatPill(stats.Transform, "EnemyAttack", texts.StatsAttack, "⚡", Theme.Ember, new Vector2(0f, -PlayerViewPanel.StatsStep)), AttackTextName);

        var arena = Widgets.PushButton(root.Transform, ArenaButtonName, texts.EnemyViewToArena + "  ▶", Vector2.Zero, new Vector2(380f, 104f), Theme.Ember, Theme.EmberDeep, 40f);
        Widgets.Pin(FightWidgets.RectOf(arena), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 48f));
        arena.GameObject.AddComponent<KeyShortcut>().key = ArenaKey;
        var back = BackButton(root.Transform, BackButtonName, texts);

        // The game state decides when the enemy view shows.
        root.GameObject.SetActive(false);
        return new EnemyViewParts(root.GameObject, name, level, strength, attack, arena, back);
    }

    /// <summary>The stone button in the bottom-left corner that leads back to the pet.</summary>
    public static Button BackButton(Transform root, string name, GameTexts texts)
    {
        var back = Widgets.PushButton(root, name, "◀  " + texts.FightBack, Vector2.Zero, new Vector2(190f, 84f), Theme.StoneDeep, Theme.Ink, 32f);
        Widgets.Pin(FightWidgets.RectOf(back), Vector2.Zero, Vector2.Zero, new Vector2(Theme.EdgeMargin, Theme.EdgeMargin + 10f));
        back.GameObject.AddComponent<CancelShortcut>();
        return back;
    }

    /// <summary>The rival's name tag (its own name unknown until the view opens) and the level above it.</summary>
    private static (RichTextLabel Name, RichTextLabel Level) AddTitle(Transform root, GameTexts texts)
    {
        var title = UiBuilder.Element(root, "EnemyTitle", Vector2.Zero, new Vector2(420f, 120f));
        Widgets.Pin(title, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -Theme.EdgeMargin));
        var ribbon = UiBuilder.Panel(title.Transform, "LevelRibbon", new Vector2(0f, 38f), new Vector2(220f, 40f), Theme.InkGlass, 20f);
        ribbon.RaycastTarget = false;
        var level = Widgets.Text(ribbon.Transform, LevelTextName, texts.FightLevel.Format(1), Vector2.Zero, new Vector2(210f, 36f), Theme.BodySize, Theme.Flame);
        var name = FightWidgets.NameTag(title.Transform, NameTextName, texts.FightUnnamedRival, new Vector2(0f, -22f), new Vector2(420f, 72f));
        name.FontSize = Theme.HeadingSize;
        return (name, level);
    }
}
