namespace Emberling.Engine.Physics;

/// <summary>A ball around <see cref="Collider.Center"/>. Under uneven scale it stays a ball, sized by the largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => radius = NonNegative(value, nameof(value));
    }

    internal override WorldShape ComputeWorldShape()
    {
        var scale = Transform.LossyScale;
        var worldCenter = Transform.TransformPoint(Center);
        var worldRadius = radius * LargestAbs(LargestAbs(scale.X, scale.Y), scale.Z);
        return WorldShape.Rounded(worldCenter, worldCenter, worldRadius);
    }
}
