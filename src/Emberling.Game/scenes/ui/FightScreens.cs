using Emberling.Game.Fight;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// Wires the fight's screens: the fight timer's countdown, and the buttons from the player view to
/// the fight and back.
/// </summary>
internal static class FightScreens
{
    public static void Wire(ScreenComponents components, GameScreensParts parts)
    {
        WireTimer(parts.Timer, parts.Arena.Countdown, parts);
        parts.Timer.playerController ??= components.Player;
        parts.Timer.enemyController ??= components.Enemy;
        BindButtons(components, parts);
    }

    /// <summary>The arena's countdown shows the fight timer: on the canvas, which never hides, so it hears every count.</summary>
    private static void WireTimer(FightTimer timer, CountdownParts countdown, GameScreensParts parts)
    {
        var view = parts.Canvas.GameObject.AddComponent<CountdownScreen>();
        view.parts = countdown;
        view.timer = timer;
    }

    private static void BindButtons(ScreenComponents components, GameScreensParts parts)
    {
        var navigation = parts.Views.Navigation;
        parts.FightButton.Clicked += navigation.GoToEnemy;
        parts.EnemyView.ArenaButton.Clicked += navigation.GoToArena;
        parts.EnemyView.BackButton.Clicked += () => navigation.GotoPlayer(true);
        parts.Arena.StartButton.Clicked += navigation.StartFight;
        parts.Arena.BackButton.Clicked += () => navigation.GotoPlayer(true);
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
