namespace Emberling.Engine.Physics;

/// <summary>The local axis a capsule stands along.</summary>
public enum ColliderAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
