using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Input;

namespace Emberling.Engine.Hosting;

/// <summary>
/// The headless host's pointer: a script of pointer states, one taken per frame. When the script
/// runs out, the pointer stays as it was last.
/// </summary>
public sealed class ScriptedPointer
{
    private readonly Queue<PointerSample> script = new();

    public PointerSample Current { get; private set; }

    public int Pending => script.Count;

    /// <summary>Moves the pointer (holding or not, as it is) on the next frame.</summary>
    public ScriptedPointer MoveTo(Vector2 position)
    {
        script.Enqueue(new PointerSample(position, LastHeld()));
        return this;
    }

    public ScriptedPointer Press(Vector2 position)
    {
        script.Enqueue(new PointerSample(position, Held: true));
        return this;
    }

    public ScriptedPointer Release()
    {
        script.Enqueue(new PointerSample(LastPosition(), Held: false));
        return this;
    }

    /// <summary>Down on one frame, up on the next, at the same spot.</summary>
    public ScriptedPointer Tap(Vector2 position) => Press(position).Release();

    /// <summary>Held from <paramref name="from"/> to <paramref name="to"/> over <paramref name="frames"/> frames, then released.</summary>
    public ScriptedPointer Drag(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        for (var i = 1; i <= frames; i++)
        {
            script.Enqueue(new PointerSample(Vector2.Lerp(from, to, i / (float)frames), Held: true));
        }

        return Release();
    }

    internal void FeedNextFrame()
    {
        if (script.Count > 0)
        {
            Current = script.Dequeue();
        }

        InputState.Feed(Current);
    }

    private bool LastHeld()
    {
        var held = Current.Held;
        foreach (var sample in script)
        {
            held = sample.Held;
        }

        return held;
    }

    private Vector2 LastPosition()
    {
        var position = Current.Position;
        foreach (var sample in script)
        {
            position = sample.Position;
        }

        return position;
    }
}
