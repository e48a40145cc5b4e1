using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Physics;

/// <summary>Moves its object in LateUpdate, the last thing a frame does before contacts are looked for.</summary>
internal sealed class LateMover : Component
{
    public Vector3? Target { get; set; }

    protected override void LateUpdate()
    {
        if (Target is { } target)
        {
            Transform.Position = target;
        }
    }
}
