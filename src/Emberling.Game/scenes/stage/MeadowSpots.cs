using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Game.Scenes.Stage;

/// <summary>Where the dragons stand and the still cameras look from, as the meadow lays them out.</summary>
internal sealed record MeadowSpots(
    Transform Home,
    Transform PlayerArena,
    Transform EnemyArena,
    Vector3 HomeLookFrom,
    Vector3 HomeLookAt,
    Vector3 ArenaLookFrom,
    Vector3 ArenaLookAt);
