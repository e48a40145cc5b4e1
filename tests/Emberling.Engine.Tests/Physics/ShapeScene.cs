/*
 * Makes one collider of a requested type under a given local position, rotation and scale. The
 * short overload fills in the identity rotation and unit scale, and Turn makes rotations from
 * degrees.
 */
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Physics;

namespace Emberling.Engine.Tests.Physics;

/// <summary>Colliders on template objects: their world shapes need a transform, not a running scene.</summary>
internal static class ShapeScene
{
    public static T Place<T>(Vector3 position, Quaternion rotation, Vector3 scale)
        where T : Collider, new()
    {
        var gameObject = GameObject.CreateTemplate(typeof(T).Name);
        gameObject.Transform.LocalPosition = position;
        gameObject.Transform.LocalRotation = rotation;
        gameObject.Transform.LocalScale = scale;
        return gameObject.AddComponent<T>();
    }

    public static T Place<T>(Vector3 position)
        where T : Collider, new() => Place<T>(position, Quaternion.Identity, Vector3.One);

    /// <summary>
    /// The axis must have unit length; 90 degrees becomes about 1.571 radians.
    /// </summary>
    public static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * (float)System.Math.PI / 180f);
}
