using Emberling.Engine.Core;

namespace Emberling.Engine.Physics;

/// <summary>
/// Marks an object as a moving body, such as a fire ball. Trigger contacts are only looked for
/// where at least one of the two colliders belongs to a body: the colliders on this object and on
/// every object below it (down to the next body) are its parts, and parts of one body never
/// touch each other. Static scenery needs none. The body does not move anything itself: the game
/// moves its objects, and the contacts follow.
/// </summary>
public sealed class PhysicsBody : Component
{
}
