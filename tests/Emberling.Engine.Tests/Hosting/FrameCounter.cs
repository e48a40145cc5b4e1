/*
 * Counts its own Update calls and remembers OnDestroy, so host tests can check both afterwards.
 */
using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Hosting;

internal sealed class FrameCounter : Component
{
    public int Updates { get; private set; }

    public bool Destroyed { get; private set; }

    protected override void Update() => Updates++;

    protected override void OnDestroy() => Destroyed = true;
}
