using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.Input;

namespace Emberling.Engine.Tests.Hosting;

/// <summary>Reads the pointer inside each Update, where game code reads it.</summary>
internal sealed class PointerProbe : Component
{
    public List<PointerFrame> Frames { get; } = new();

    protected override void Update() => Frames.Add(new PointerFrame(
        InputState.PointerPressed,
        InputState.PointerHeld,
        InputState.PointerReleased,
        InputState.PointerPosition,
        InputState.GetAxis(InputState.MouseXAxis)));
}
