using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Core;

/// <summary>Counts its frames; it shows whether the frame went on after another component failed.</summary>
internal sealed class Steady : Component
{
    public int Updates { get; private set; }

    public int LateUpdates { get; private set; }

    protected override void Update() => Updates++;

    protected override void LateUpdate() => LateUpdates++;
}
