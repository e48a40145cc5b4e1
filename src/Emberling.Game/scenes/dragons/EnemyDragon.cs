using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Physics;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Fight;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The level's enemy dragon in the game scene: both model variants under one root (the toon shown
/// until the level's data picks one), the enemy's hub, animation controller, launcher and
/// controller on the root, and a trigger box that the player's fire balls hit and the camera frames.
/// It stands on its arena spot and faces as the spot does (the player's side).
/// </summary>
public static class EnemyDragon
{
    public const string Name = "EnemyDragon";
    public const string FirePointName = "EnemyFirePoint";

    /// <summary>The box around the taller (realistic) model at scale 1, standing on the ground.</summary>
    public static readonly Vector3 FramedSize = new(1f, 1.6f, 1.7f);

    private static readonly Vector3 FramedCentre = new(0f, 0.8f, 0.1f);

    /// <summary>The balls leave a little in front of the chest, high enough to clear the ground and the enemy's own box.</summary>
    private static readonly Vector3 FirePointAt = new(0f, 0.75f, 1f);

    /// <summary>Builds the enemy on <paramref name="spot"/>, dressed in the skin <paramref name="skinKey"/> until the level's data puts on its own.</summary>
    public static EnemyDragonAssembly Build(Transform spot, string skinKey = EnemySkinKeys.Ember)
    {
        var root = new GameObject(Name).Transform;
        root.Position = spot.Position;
        root.Rotation = spot.Rotation;

        var toon = EnemyDragonModel.BuildToon(root, EnemySkins.Create(skinKey));
        var realistic = EnemyDragonModel.BuildRealistic(root, EnemySkins.Create(skinKey));
        realistic.Model.GameObject.SetActive(false);

        var hub = root.GameObject.AddComponent<EnemyEvents>();
        var animation = root.GameObject.AddComponent<AnimationController>();
        var firePoint = PropBuilder.Group(FirePointName, FirePointAt, root);
        var launcher = root.GameObject.AddComponent<FiringManager>();
        launcher.firePoint = firePoint;
        var enemy = root.GameObject.AddComponent<EnemyController>();
        enemy.models = [toon.Model.GameObject, realistic.Model.GameObject];
        enemy.firingManager = launcher;
        enemy.animationController = animation;
        enemy.enemyEvents = hub;

        var frame = root.GameObject.AddComponent<BoxCollider>();
        frame.Size = FramedSize;
        frame.Center = FramedCentre;
        frame.IsTrigger = true;
        return new EnemyDragonAssembly(root, enemy, hub, animation, launcher, toon, realistic, firePoint, frame);
    }
}
