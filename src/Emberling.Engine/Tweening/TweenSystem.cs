using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Tweening;

/// <summary>
/// The tweens of one scene. The scene steps them every frame after its components' Update, with
/// the frame's scaled time, and drops them all, uncompleted, when it unloads: no tween of an old
/// scene ever runs after a reload. Finished and killed tweens go back to a pool of the scene's own.
/// </summary>
public sealed class TweenSystem : SceneSystem
{
    private readonly List<TweenInstance> running = new();
    private readonly Stack<TweenInstance> pool = new();
    private bool unloaded;

    /// <summary>The tweens that are waiting out their delay or playing.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in running)
            {
                if (tween.IsAlive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Stops every tween of the scene without completing it; returns how many were stopped.</summary>
    public int KillAll()
    {
        var killed = 0;
        foreach (var tween in running)
        {
            killed += KillIfAlive(tween);
        }

        return killed;
    }

    /// <summary>Stops, without completing them, the tweens of a component or of any component of an object.</summary>
    public int Kill(EngineObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        foreach (var tween in running)
        {
            if (tween.Matches(target))
            {
                killed += KillIfAlive(tween);
            }
        }

        return killed;
    }

    /// <summary>Stops, without completing them, the tweens that carry the identifier.</summary>
    public int Kill(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var killed = 0;
        foreach (var tween in running)
        {
            if (string.Equals(tween.Id, id, StringComparison.Ordinal))
            {
                killed += KillIfAlive(tween);
            }
        }

        return killed;
    }

    /// <summary>Takes a tween from the pool; none once the scene has unloaded.</summary>
    internal TweenInstance? Start(TweenKind kind, Component? subject, float duration)
    {
        if (unloaded)
        {
            return null;
        }

        var tween = pool.Count > 0 ? pool.Pop() : new TweenInstance();
        tween.Begin(kind, subject, duration, Time.FrameCount);
        running.Add(tween);
        return tween;
    }

    /// <summary>Shows a tween's given start value at once; a setter that fails is logged and its tween stopped.</summary>
    internal static void StartFrom(TweenInstance tween, Vector4 from)
    {
        try
        {
            tween.StartFrom(from);
        }
#pragma warning disable CA1031 // a fault in the game's setter is logged and the game goes on
        catch (Exception ex)
#pragma warning restore CA1031
        {
            HookGuard.Report(tween.OwnerName, "tween start", ex);
            tween.Status = TweenStatus.Killed;
        }
    }

    protected internal override void Update(float deltaTime)
    {
        // Tweens started while this loop runs (by a completion) join the list behind 'count' and
        // first move in the next frame, like every tween started during a frame.
        var frame = Time.FrameCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (!tween.IsAlive || tween.StartFrame == frame)
            {
                continue;
            }

            if (tween.Subject is { IsDestroyed: true })
            {
                // What it moved is gone with its object; there is nothing left to complete.
                tween.Status = TweenStatus.Killed;
                continue;
            }

            if (AdvanceGuarded(tween, deltaTime))
            {
                HookGuard.Run(tween.OnComplete, tween.OwnerName, "tween completion");
            }
        }

        ReturnFinishedToPool();
    }

    protected internal override void OnSceneUnloaded()
    {
        unloaded = true;
        foreach (var tween in running)
        {
            tween.Status = TweenStatus.Killed;
            tween.Recycle();
        }

        running.Clear();
        pool.Clear();
    }

    private static int KillIfAlive(TweenInstance tween)
    {
        if (!tween.IsAlive)
        {
            return 0;
        }

        tween.Status = TweenStatus.Killed;
        return 1;
    }

    private static bool AdvanceGuarded(TweenInstance tween, float deltaTime)
    {
        try
        {
            return tween.Advance(deltaTime);
        }
#pragma warning disable CA1031 // a fault in the game's setter or getter stops that tween only
        catch (Exception ex)
#pragma warning restore CA1031
        {
            HookGuard.Report(tween.OwnerName, "tween step", ex);
            tween.Status = TweenStatus.Killed;
            return false;
        }
    }

    /// <summary>Keeps the running tweens in their start order and pools the rest.</summary>
    private void ReturnFinishedToPool()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsAlive)
            {
                running[kept++] = tween;
            }
            else
            {
                tween.Recycle();
                pool.Push(tween);
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }
}
