using System;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Physics;

/// <summary>
/// A shape on an object that takes part in contacts while the collider is enabled and its object
/// active. Its centre is in the object's local space; its world shape follows the transform's
/// position, rotation and scale. A trigger contact is reported when two colliders start touching,
/// at least one of them a trigger and at least one belonging to a <see cref="PhysicsBody"/>, to every
/// <see cref="ITriggerEnterHandler"/> on the two objects (and on their bodies' objects).
/// </summary>
public abstract class Collider : Component
{
    private protected Collider()
    {
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A trigger reports contacts; two plain colliders never do.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The axis-aligned box in world space that holds the whole shape now.</summary>
    public Bounds Bounds => ComputeWorldShape().Bounds;

    /// <summary>The body on this object or on its nearest ancestor that has one; null when there is none or it is disabled.</summary>
    public PhysicsBody? AttachedBody
    {
        get
        {
            var body = GameObject.GetComponentInParent<PhysicsBody>();
            return body is not null && body.Enabled ? body : null;
        }
    }

    /// <summary>The world in which the collider is registered while enabled.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>Renewed each time the collider is enabled, so that a contact it had before counts as over.</summary>
    internal int ContactId { get; set; }

    internal abstract WorldShape ComputeWorldShape();

    /// <summary>Whether this collider's shape touches the other's as they stand now.</summary>
    internal bool Touches(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var mine = ComputeWorldShape();
        var theirs = other.ComputeWorldShape();
        return ShapeContact.Touching(mine, theirs);
    }

    protected override void OnEnable()
    {
        var scene = GameObject.Scene;
        if (scene is null)
        {
            return;
        }

        World = scene.GetSystem<PhysicsWorld>();
        World.Register(this);
    }

    protected override void OnDisable()
    {
        World?.Unregister(this);
        World = null;
    }

    private protected static float NonNegative(float value, string name) =>
        value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "A collider's measure cannot be negative.");

    private protected static float LargestAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
