namespace Emberling.Engine.Physics;

/// <summary>What the contact search needs of one collider, worked out once per frame.</summary>
internal struct ContactCandidate
{
    public Collider Collider;
    public WorldShape Shape;
    public PhysicsBody? Body;
    public bool IsTrigger;
    public int ContactId;
}
