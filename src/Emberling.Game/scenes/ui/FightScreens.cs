using Emberling.Game.Fight;
using Emberling.Game.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// Wires the fight's screens: the interface's enemy view, arena and end-panel fields, the fight
/// timer's countdown, and the buttons from the player view to the fight and back.
/// </summary>
internal static class FightScreens
{
    public static void Wire(ScreenComponents components, GameScreensParts parts)
    {
        WireInterface(components.Ui, parts);
        WireTimer(parts.Timer, parts.Arena.Countdown);
        BindButtons(components, parts);
    }

    private static void WireInterface(UIManager ui, GameScreensParts parts)
    {
        var enemy = parts.EnemyView;
        ui.enemyViewPanel = enemy.Root;
        ui.enemyView_NameText = enemy.NameText;
        ui.enemyView_LevelText = enemy.LevelText;
        ui.enemyView_Strengthtext = enemy.StrengthText;
        ui.enemyView_AttackPointsText = enemy.AttackText;

        var arena = parts.Arena;
        ui.ArenaViewPanel = arena.Root;
        ui.playerName = arena.Player.NameText;
        ui.enemyArena_NameText = arena.Enemy.NameText;
        ui.interactionButtons = arena.InteractionButtons;
        ui.playerAttack_btn = arena.AttackButton;
        ui.attackButtonAnimation = arena.AttackAnimation;
        ui.playerAttackIFill = arena.AttackFill;
        ui.playerArena_Strengthtext = arena.Player.StrengthText;
        ui.playerArena_AttackPointsText = arena.Player.AttackText;
        ui.enemyArena_Strengthtext = arena.Enemy.StrengthText;
        ui.enemyArena_AttackPointsText = arena.Enemy.AttackText;

        ui.competePanel = parts.Complete.Root;
        ui.complete_LevelText = parts.Complete.LevelText;
        ui.complete_CoinsText = parts.Complete.CoinsText;
        ui.levelFailPanel = parts.Fail.Root;
        ui.fail_LevelText = parts.Fail.LevelText;
        ui.fail_CoinsText = parts.Fail.CoinsText;
    }

    private static void WireTimer(FightTimer timer, CountdownParts countdown)
    {
        timer.fillerImage = countdown.Fill;
        timer.timerText = countdown.Text;
        timer.textAnimation = countdown.Pulse;
    }

    private static void BindButtons(ScreenComponents components, GameScreensParts parts)
    {
        var ui = components.Ui;
        parts.FightButton.Clicked += ui.GoToEnemy;
        parts.EnemyView.ArenaButton.Clicked += ui.GoToArena;
        parts.EnemyView.BackButton.Clicked += () => ui.GotoPlayer(true);
        parts.Arena.StartButton.Clicked += ui.StartFight;
        parts.Arena.BackButton.Clicked += () => ui.GotoPlayer(true);
        if (components.Player is { } player)
        {
            parts.Arena.AttackButton.Clicked += player.Attack;
        }

        if (components.ReloadScene is { } reload)
        {
            parts.Complete.ReloadButton.Clicked += reload;
            parts.Fail.ReloadButton.Clicked += reload;
        }
    }
}
