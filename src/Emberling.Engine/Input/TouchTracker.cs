using System;

namespace Emberling.Engine.Input;

/// <summary>
/// Turns the host's list of fingers down into touches with phases, by comparing each frame's
/// list with the previous one by finger id. A lifted finger stays listed, as ended, for one frame.
/// </summary>
internal sealed class TouchTracker
{
    private Touch[] touches;
    private Touch[] next;

    public TouchTracker(int capacity)
    {
        touches = new Touch[capacity];
        next = new Touch[capacity];
    }

    public int Count { get; private set; }

    public Touch this[int index] =>
        (uint)index < (uint)Count ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Count} touches this frame.");

    /// <summary>Takes the fingers down now; fingers beyond the capacity are left out.</summary>
    public void Feed(ReadOnlySpan<TouchSample> down)
    {
        var count = 0;
        for (var i = 0; i < Count; i++)
        {
            var previous = touches[i];
            next[count++] = Find(down, previous.Id, out var sample)
                ? Follow(previous, sample.Position)
                : previous with { Delta = default, Phase = TouchPhase.Ended };
        }

        foreach (var sample in down)
        {
            if (count < next.Length && !Listed(next, count, sample.Id))
            {
                next[count++] = new Touch(sample.Id, sample.Position, default, TouchPhase.Began);
            }
        }

        (touches, next) = (next, touches);
        Count = count;
    }

    /// <summary>Lifted fingers go; those still down count as resting until the host says otherwise.</summary>
    public void EndFrame()
    {
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            if (touches[i].Phase != TouchPhase.Ended)
            {
                touches[kept++] = touches[i] with { Delta = default, Phase = TouchPhase.Stationary };
            }
        }

        Count = kept;
    }

    public void Reset() => Count = 0;

    private static Touch Follow(Touch previous, System.Numerics.Vector2 position)
    {
        var delta = position - previous.Position;
        return new Touch(previous.Id, position, delta, delta == default ? TouchPhase.Stationary : TouchPhase.Moved);
    }

    private static bool Find(ReadOnlySpan<TouchSample> down, int id, out TouchSample found)
    {
        foreach (var sample in down)
        {
            if (sample.Id == id)
            {
                found = sample;
                return true;
            }
        }

        found = default;
        return false;
    }

    private static bool Listed(Touch[] list, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (list[i].Id == id)
            {
                return true;
            }
        }

        return false;
    }
}
