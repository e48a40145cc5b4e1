/*
 * Carries a settable label on a component that can be found as IHittable.
 */
using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Physics;

internal sealed class Hittable : Component, IHittable
{
    public string Label { get; set; } = string.Empty;
}
