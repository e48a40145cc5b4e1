using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Game.State;

namespace Emberling.Game.Flow;

/// <summary>Puts the player's dragon at its home spot in the player view and at its arena spot in the arena.</summary>
public class AreaSwitcher : Component
{
    public Transform? player_ViewPos;
    public Transform? player_ArenaPos;
    public Transform? enemy_ArenaPos;
    public Transform? enemy;
    public Transform? player;

    internal void OnArena()
    {
        if (player == null || player_ArenaPos == null)
        {
            Log.Error($"{Name}: the area switcher needs the dragon and its arena spot.");
            return;
        }

        player.Position = player_ArenaPos.Position;
        player.EulerAnglesWorld = player_ArenaPos.EulerAnglesWorld;
    }

    internal void OnPlayerView()
    {
        if (player == null || player_ViewPos == null)
        {
            Log.Error($"{Name}: the area switcher needs the dragon and its home spot.");
            return;
        }

        player.Position = player_ViewPos.Position;
        player.Rotation = Quaternion.Identity;
    }

    protected override void Awake()
    {
        GameController.onArena += OnArena;
        GameController.onPlayerView += OnPlayerView;
    }
}
