using System;
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.Util;

/// <summary>
/// Runs a callback once after a delay in seconds of game time, optionally filling an image from
/// empty to full while it waits (a cooldown ring on a button). Each timer is driven by a hidden
/// host object in the current scene, so pending timers die with their scene and never fire in the
/// next one. Timers may carry a name by which all of that name can be stopped.
/// </summary>
/// <remarks>
/// A fight starts a recharge timer on every shot, so a finished timer is not thrown away: its host
/// is switched off and kept, with the timer object, for the next <see cref="Create(Action, float, string?)"/>
/// in the same scene. A timer handed out by Create is therefore only the caller's until its action
/// has run or it was stopped; the game keeps none past that.
/// </remarks>
public class FunctionTimer
{
    /// <summary>Every timer created and not yet fired or stopped, in creation order.</summary>
    private static List<FunctionTimer>? activeTimerList;

    /// <summary>Finished timers of the current scene, their hosts switched off, waiting to be handed out again.</summary>
    private static List<FunctionTimer>? idleTimers;

    /// <summary>Marks the list as the current scene's: when its scene is gone, so is the list.</summary>
    private static GameObject? initObject;

    private readonly GameObject obj;
    private readonly FrameHook hook;
    private readonly Action plainStep;
    private readonly Action imageStep;
    private Action action = NoAction;
    private Image? image;
    private string? timerName;
    private float timer;
    private float totalTime;
    private bool isDestroySelf;

    private FunctionTimer(GameObject obj, FrameHook hook)
    {
        this.obj = obj;
        this.hook = hook;
        plainStep = Update;
        imageStep = UpdateImage;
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
        var created = Rent();
        created.Arm(action, fillImage: null, timer, total: 0f, timerName);
        created.hook.onUpdate = created.plainStep;
        activeTimerList!.Add(created);
        return created;
    }

    /// <summary>Fills <paramref name="image"/> from empty to full over <paramref name="timer"/> seconds, then runs <paramref name="action"/>.</summary>
    public static FunctionTimer Create(Action action, Image image, float timer, string? timerName = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(image);
        InitObjNeeded();
        var created = Rent();
        created.Arm(action, image, timer, total: timer, timerName);
        image.FillAmount = 0f;
        created.hook.onUpdate = created.imageStep;
        activeTimerList!.Add(created);
        return created;
    }

    /// <summary>Stops every waiting timer of that name (an absent name matches the unnamed ones); their actions never run.</summary>
    public static void StopTimer(string? timerName)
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

            // The idle hosts were objects of the scene that is gone.
            idleTimers = new List<FunctionTimer>();
        }
    }

    /// <summary>A finished timer of this scene with its host switched back on, or a new one on a new host.</summary>
    private static FunctionTimer Rent()
    {
        var idle = idleTimers!;
        while (idle.Count > 0)
        {
            var reused = idle[^1];
            idle.RemoveAt(idle.Count - 1);

            // A host can still go on its own (destroyed by a sweep of the scene's objects); such a timer is dropped.
            if (reused.obj != null)
            {
                reused.obj.SetActive(true);
                return reused;
            }
        }

        var host = new GameObject("TimerObject");
        return new FunctionTimer(host, host.AddComponent<FrameHook>());
    }

    private static void NoAction()
    {
    }

    private void Arm(Action callback, Image? fillImage, float delay, float total, string? name)
    {
        action = callback;
        image = fillImage;
        timer = delay;
        totalTime = total;
        timerName = name;
        isDestroySelf = false;
    }

    private static void RemoveTimer(FunctionTimer function)
    {
        InitObjNeeded();
        activeTimerList!.Remove(function);
    }

    private void DestroySelf()
    {
        isDestroySelf = true;
        RemoveTimer(this);
        Park();
    }

    /// <summary>Switches the host off and keeps the timer for the next Create, holding on to nothing of the last caller's.</summary>
    private void Park()
    {
        action = NoAction;
        image = null;
        hook.onUpdate = null;
        if (obj != null)
        {
            obj.SetActive(false);
            idleTimers!.Add(this);
        }
    }
}
