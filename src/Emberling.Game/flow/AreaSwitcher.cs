using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Game.State;
using Emberling.Game.Util;

namespace Emberling.Game.Flow;

/// <summary>
/// Puts the player's dragon at its home spot in the player view and at its arena spot, at its
/// arena size, in the arena. The screens go to both behind a screen fade, so the dragon changes
/// spots at the fade's dark moment, with the camera: leaving the arena any earlier, it would vanish
/// before the player's eyes.
/// </summary>
public class AreaSwitcher : Component
{
    public Transform? playerViewSpot;
    public Transform? playerArenaSpot;
    public Transform? enemyArenaSpot;
    public Transform? enemy;
    public Transform? player;

    /// <summary>The dragon's size in the arena; without it the dragon shows its own scale there too.</summary>
    public ArenaPresence? presence;

    internal void OnArena()
    {
        if (player == null || playerArenaSpot == null)
        {
            Log.Error($"{Name}: the area switcher needs the dragon and its arena spot.");
            return;
        }

        player.Position = playerArenaSpot.Position;
        player.EulerAnglesWorld = playerArenaSpot.EulerAnglesWorld;
        if (presence != null)
        {
            presence.ShowInArena();
        }
    }

    internal void OnPlayerView()
    {
        if (player == null || playerViewSpot == null)
        {
            Log.Error($"{Name}: the area switcher needs the dragon and its home spot.");
            return;
        }

        player.Position = playerViewSpot.Position;
        player.Rotation = Quaternion.Identity;
        if (presence != null)
        {
            presence.ShowAtHome();
        }
    }

    protected override void Awake()
    {
        GameController.ArenaEntered += MoveToArenaWhenDark;
        GameController.PlayerViewEntered += MoveHomeWhenDark;
    }

    private void MoveToArenaWhenDark() => FunctionTimer.Create(OnArena, FadeTiming.DarkMoment);

    private void MoveHomeWhenDark() => FunctionTimer.Create(OnPlayerView, FadeTiming.DarkMoment);
}
