using System;
using System.Collections.Generic;
using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Input;

/// <summary>Reads the input inside each frame, where the game reads it, and keeps one line per frame.</summary>
internal sealed class InputProbe : Component
{
    public Func<string> Read { get; set; } = () => string.Empty;

    public List<string> Frames { get; } = new();

    protected override void Update() => Frames.Add(Read());
}
