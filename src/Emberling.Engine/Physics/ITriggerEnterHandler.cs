namespace Emberling.Engine.Physics;

/// <summary>
/// A component that wants to hear when a collider of its object (or of its body) starts touching
/// another one in a trigger contact. It is told once per contact, not every frame while the two
/// stay together; it is told again only after they came apart and met again.
/// </summary>
public interface ITriggerEnterHandler
{
    /// <summary>Called after the frame's updates with the collider that was touched.</summary>
    void OnTriggerEnter(Collider other);
}
