using System;

namespace Emberling.Engine.UI;

/// <summary>
/// A picture by name, as content and scenes refer to it; the drawing layer turns the name into a
/// texture. Two references with the same name are the same picture.
/// </summary>
public sealed record Sprite
{
    public Sprite(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public override string ToString() => Name;
}
