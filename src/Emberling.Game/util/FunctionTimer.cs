using System;
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Tarnwick;

/// <summary>
/// Runs a callback once after a delay in seconds of game time, optionally filling an image from
/// empty to full while it waits (a cooldown ring on a button). Each timer is driven by a hidden
/// host object in the current scene, so pending timers die with their scene and never fire in the
/// next one. Timers may carry a name by which all of that name can be stopped.
/// </summary>
public class FunctionTimer
{
    /// <summary>Every timer created and not yet fired or stopped, in creation order.</summary>
    private static List<FunctionTimer>? activeTimerList;

    /// <summary>Marks the list as the current scene's: when its scene is gone, so is the list.</summary>
    private static GameObject? initObject;

    private readonly Action action;
    private readonly Image? image;
    private readonly string? timerName;
    private readonly GameObject obj;
    private float timer;
    private float totalTime;
    private bool isDestroySelf;

    private FunctionTimer(Action action, Image? image, float timer, string? timerName, GameObject obj)
    {
        this.action = action;
        this.image = image;
        this.timer = timer;
        this.timerName = timerName;
        this.obj = obj;
    }

    /// <summary>The timers waiting now; empty once the scene that held them is gone.</summary>
    public static IReadOnlyList<FunctionTimer> ActiveTimers => initObject == null || activeTimerList is null
        ? Array.Empty<FunctionTimer>()
        : activeTimerList;

    public string? TimerName => timerName;

    /// <summary>Seconds left before the action runs.</summary>
    public float TimeLeft => timer;

    /// <summary>Runs <paramref name="action"/> once, <paramref name="timer"/> seconds from now.</summary>
    public static FunctionTimer Create(Action action, float timer, string? timerName = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        InitObjNeeded();
        var host = new GameObject("TimerObject");
        var hook = host.AddComponent<FrameHook>();
        var created = new FunctionTimer(action, image: null, timer, timerName, host);
        hook.onUpdate = created.Update;
        activeTimerList!.Add(created);
        return created;
    }

    /// <summary>Fills <paramref name="image"/> from empty to full over <paramref name="timer"/> seconds, then runs <paramref name="action"/>.</summary>
    public static FunctionTimer Create(Action action, Image image, float timer, string? timerName = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(image);
        InitObjNeeded();
        var host = new GameObject("TimerObject");
        var hook = host.AddComponent<FrameHook>();
        var created = new FunctionTimer(action, image, timer, timerName, host) { totalTime = timer };
        image.FillAmount = 0f;
        hook.onUpdate = created.UpdateImage;
        activeTimerList!.Add(created);
        return created;
    }

    /// <summary>Stops every waiting timer of that name (an absent name matches the unnamed ones); their actions never run.</summary>
    public static void StopeTimer(string? timerName)
    {
        if (activeTimerList is null)
        {
            return;
        }

        var i = 0;
        while (i < activeTimerList.Count)
        {
            var candidate = activeTimerList[i];
            if (string.Equals(candidate.timerName, timerName, StringComparison.Ordinal))
            {
                // DestroySelf takes it out of the list, so the same index now holds the next timer.
                candidate.DestroySelf();
                if (i < activeTimerList.Count && ReferenceEquals(activeTimerList[i], candidate))
                {
                    i++;
                }
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>The plain frame step: count down, and once below zero run the action and finish.</summary>
    public void Update()
    {
        if (isDestroySelf)
        {
            return;
        }

        timer -= Time.DeltaTime;
        if (timer < 0f)
        {
            // Finish even when the action throws, so that it can never run a second time.
            try
            {
                action();
            }
            finally
            {
                DestroySelf();
            }
        }
    }

    /// <summary>The image-fill frame step: add this frame's share to the fill, or run the action and show it full.</summary>
    public void UpdateImage()
    {
        if (isDestroySelf)
        {
            return;
        }

        timer -= Time.DeltaTime;
        if (timer >= 0f)
        {
            // A zero-length wait never gets here (its first step is below zero), so the division is safe.
            image!.FillAmount = Math.Clamp(image.FillAmount + (Time.DeltaTime / totalTime), 0f, 1f);
            return;
        }

        try
        {
            action();
        }
        finally
        {
            image!.FillAmount = 1f;
            DestroySelf();
        }
    }

    private static void InitObjNeeded()
    {
        if (initObject == null)
        {
            initObject = new GameObject("FunctionTimerScene");
            activeTimerList = new List<FunctionTimer>();
        }
    }

    private static void RemoveTmer(FunctionTimer function)
    {
        InitObjNeeded();
        activeTimerList!.Remove(function);
    }

    private void DestroySelf()
    {
        isDestroySelf = true;
        EngineObject.Destroy(obj);
        RemoveTmer(this);
    }
}
