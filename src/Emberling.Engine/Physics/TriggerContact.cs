namespace Emberling.Engine.Physics;

/// <summary>Two colliders that started touching this frame, waiting to be told.</summary>
internal readonly record struct TriggerContact(Collider First, Collider Second);
