using System;
using Emberling.Engine.Core;
using Emberling.Game.Fight;
using Emberling.Game.Util;

namespace Emberling.Game.UI.Screens;

/// <summary>The arena's countdown as the fight timer counts it: the seconds left on the clock, with a pulse at every step, and the draining bar.</summary>
public class CountdownScreen : Component
{
    // The texts of the whole counts, made the first time each shows. Shared by the countdowns of all
    // scenes: every fight gets a new one with the reloaded scene, so texts kept by one would never be
    // shown twice. Below a thousand a whole number reads the same in every culture; the overtime of
    // an even fight (below zero) is rare and formats afresh.
    private const int CachedCounts = 1000;
    private static string?[] countTexts = new string?[11];

    public CountdownParts? parts;
    public FightTimer? timer;

    protected override void Awake()
    {
        if (timer != null)
        {
            timer.Counted += OnCounted;
        }
    }

    /// <summary>Every component has woken by now, the timer with its count.</summary>
    protected override void Start()
    {
        if (timer != null)
        {
            ShowCount(timer.timePassed);
        }
    }

    /// <summary>The bar shows the share of the fight left; it stays where the fight ended.</summary>
    protected override void LateUpdate()
    {
        if (timer != null && parts is not null)
        {
            parts.Fill.FillAmount = timer.barFill;
        }
    }

    private void OnCounted(float count)
    {
        ShowCount(count);
        if (parts is not null)
        {
            parts.Pulse.Restart();
        }
    }

    private void ShowCount(float count)
    {
        if (parts is null)
        {
            return;
        }

        var whole = (int)count;
        if (whole == count && whole is >= 0 and < CachedCounts)
        {
            if (whole >= countTexts.Length)
            {
                Array.Resize(ref countTexts, whole + 1);
            }

            parts.Text.Text = countTexts[whole] ??= NumberText.ToString(count);
        }
        else
        {
            NumberText.ToString(parts.Text, count);
        }
    }
}
