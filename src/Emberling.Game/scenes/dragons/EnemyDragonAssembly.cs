using Emberling.Engine.Core;
using Emberling.Engine.Physics;
using Emberling.Game.Dragons;
using Emberling.Game.Fight;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The level's enemy as the scene's composition wires it. <see cref="Frame"/> is the trigger box
/// that the player's fire balls hit and the camera frames; <see cref="FirePoint"/> is where the
/// enemy's balls start, in front of its chest whichever model shows;
/// <see cref="Launcher"/> still needs its ball template, pool size, container and target.
/// </summary>
public sealed record EnemyDragonAssembly(
    Transform Root,
    EnemyController Enemy,
    EnemyEvents Hub,
    AnimationController Animation,
    FiringManager Launcher,
    EnemyDragonParts Toon,
    EnemyDragonParts Realistic,
    Transform FirePoint,
    BoxCollider Frame);
