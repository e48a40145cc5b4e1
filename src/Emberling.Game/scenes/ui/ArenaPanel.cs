using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The arena: the pet's card in the top-left corner and the rival's in the top-right (each dragon
/// stands on its side of the field), the countdown under the coin display, and on the bottom edge
/// first the start button with the way back, then, once the fight runs, the round attack button
/// whose ring refills while the next fire ball recharges.
/// </summary>
internal static class ArenaPanel
{
    public const string RootName = "ArenaViewPanel";
    public const string PlayerCardName = "PlayerFighter";
    public const string EnemyCardName = "EnemyFighter";
    public const string InteractionButtonsName = "InteractionButtons";
    public const string StartButtonName = "StartFightButton";
    public const string BackButtonName = "ArenaBackButton";
    public const string AttackButtonName = "AttackButton";
    public const string AttackFillName = "AttackFill";

    /// <summary>The big bottom button answers the same key everywhere: Space feeds at home and fires here.</summary>
    public const KeyCode AttackKey = KeyCode.Space;
    public const KeyCode StartKey = KeyCode.Enter;

    private const float AttackDiameter = 196f;

    public static ArenaPanelParts Build(Transform canvas, GameTexts texts)
    {
        var root = UiBuilder.Stretched(canvas, RootName);
        var player = FighterCard.Build(root.Transform, texts, PlayerCardName, left: true);
        var enemy = FighterCard.Build(root.Transform, texts, EnemyCardName, left: false);
        var countdown = FightCountdown.Build(root.Transform);
        var (buttons, start, back) = AddInteractionButtons(root.Transform, texts);
        var (attack, fill, bounce) = AddAttackButton(root.Transform, texts);
        root.GameObject.SetActive(false);
        return new ArenaPanelParts(root.GameObject, player, enemy, countdown, buttons, start, back, attack, fill, bounce);
    }

    private static (GameObject Group, Button Start, Button Back) AddInteractionButtons(Transform root, GameTexts texts)
    {
        var group = UiBuilder.Stretched(root, InteractionButtonsName);
        var start = Widgets.PushButton(group.Transform, StartButtonName, "⚡  " + texts.ArenaStart, Vector2.Zero, new Vector2(360f, 108f), Theme.Ember, Theme.EmberDeep, 46f);
        Widgets.Pin(FightWidgets.RectOf(start), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f));
        var shortcut = start.GameObject.AddComponent<KeyShortcut>();
        shortcut.key = StartKey;
        shortcut.button = start;
        FightWidgets.KeyCap(start.Transform, texts.KeyEnter, new Vector2(0f, -80f));
        var back = EnemyViewPanel.BackButton(group.Transform, BackButtonName, texts);
        return (group.GameObject, start, back);
    }

    /// <summary>
    /// The attack button is built like the feed button: the dark track takes the taps, the ring on it
    /// is the recharge fill. The fill stops taking taps at every shot, so nothing may rely on it for them.
    /// </summary>
    private static (Button Button, Image Fill, TweenAnimation Bounce) AddAttackButton(Transform root, GameTexts texts)
    {
        var holder = UiBuilder.Element(root, "AttackArea", Vector2.Zero, new Vector2(AttackDiameter, AttackDiameter + 50f));
        Widgets.Pin(holder, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f));
        var track = UiBuilder.Panel(holder.Transform, AttackButtonName, new Vector2(0f, 25f), new Vector2(AttackDiameter), Theme.Ink, AttackDiameter * 0.5f);
        var fill = UiBuilder.Circle(track.Transform, AttackFillName, Vector2.Zero, AttackDiameter - 8f, Theme.Flame);
        fill.FillMethod = FillMethod.Radial;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        UiBuilder.Circle(track.Transform, "Rim", new Vector2(0f, -5f), AttackDiameter - 34f, Theme.BerryDeep).RaycastTarget = false;
        var face = UiBuilder.Circle(track.Transform, "Face", Vector2.Zero, AttackDiameter - 40f, Theme.Berry);
        face.RaycastTarget = false;
        Widgets.Text(face.Transform, "AttackIcon", "⚡", new Vector2(0f, 20f), new Vector2(100f, 90f), 76f, Theme.TextLight).RaycastTarget = false;
        Widgets.Text(face.Transform, "Text", Widgets.Bold(texts.ArenaAttack), new Vector2(0f, -46f), new Vector2(140f, 36f), Theme.ButtonSize, Theme.TextLight);

        var button = track.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var shortcut = track.GameObject.AddComponent<KeyShortcut>();
        shortcut.key = AttackKey;
        shortcut.button = button;
        FightWidgets.KeyCap(track.Transform, texts.KeySpace, new Vector2(0f, -(AttackDiameter * 0.5f) - 23f));
        var bounce = FightWidgets.TapBounce(track.GameObject);

        // Shown when the fight starts; the arena opens with the start button in its place.
        track.GameObject.SetActive(false);
        return (button, fill, bounce);
    }
}
