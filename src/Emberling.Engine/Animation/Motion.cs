using System;

namespace Emberling.Engine.Animation;

/// <summary>What a state plays: a clip, or a blend of clips. Once an animator has bound to a motion it is fixed.</summary>
public abstract class Motion
{
    private protected Motion(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>True once an animator has bound to it; its curves can no longer change.</summary>
    public bool IsInUse { get; private set; }

    public override string ToString() => Name;

    internal void MarkInUse() => IsInUse = true;

    private protected void ThrowIfInUse()
    {
        if (IsInUse)
        {
            throw new InvalidOperationException($"The motion '{Name}' is already played by an animator; build it completely before first use.");
        }
    }
}
