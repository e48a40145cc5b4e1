using System;
using Emberling.Engine.Core;

namespace Emberling.Game.Flow;

/// <summary>Puts the player's dragon at its home spot in the player view and at its arena spot in the arena.</summary>
public class AreaSwitcher : Component
{
    public Transform? player_ViewPos;
    public Transform? player_ArenaPos;
    public Transform? enemy_ArenaPos;
    public Transform? enemy;
    public Transform? player;

    internal void OnArena() => throw new NotImplementedException();

    internal void OnPlayerView() => throw new NotImplementedException();
}
