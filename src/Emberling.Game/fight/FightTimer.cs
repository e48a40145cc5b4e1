using System;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Dragons;
using Emberling.Game.State;
using Emberling.Game.Util;

namespace Emberling.Game.Fight;

/// <summary>
/// The arena's countdown: whole seconds on a label and a draining bar. When the count reaches zero
/// with both dragons alive, the healthier one wins; on equal health the fight goes on.
/// </summary>
public class FightTimer : Component
{
    /// <summary>The player's dragon, handed in by the scene.</summary>
    public PlayerController? playerController;

    /// <summary>The enemy dragon, handed in by the scene.</summary>
    public EnemyController? enemyController;

    /// <summary>Drains from full to empty over the fight.</summary>
    public Image? fillerImage;

    /// <summary>Shows the seconds left.</summary>
    public RichTextLabel? timerText;

    /// <summary>A pulse of the label at every count step; optional.</summary>
    public TweenAnimation? textAnimation;

    /// <summary>The count on the label; it goes below zero while the two dragons stay equal.</summary>
    public float timePassed;

    /// <summary>Seconds over which the bar drains.</summary>
    public float fillerTime;

    /// <summary>The fight's length in seconds.</summary>
    public float maxTime = 10f;

    /// <summary>Seconds between two count steps.</summary>
    public float resetFactor = 1f;

    /// <summary>Seconds gathered since the last count step.</summary>
    public float timer;

    /// <summary>The countdown is running.</summary>
    public bool isFightStarted;

    // The texts of the whole counts, made the first time each shows. Shared by the timers of all
    // scenes: every fight gets a new timer with the reloaded scene, so texts kept by one timer would
    // never be shown twice. Below a thousand a whole number reads the same in every culture; the
    // overtime of an even fight (below zero) is rare and formats afresh.
    private const int CachedCounts = 1000;
    private static string?[] countTexts = new string?[11];

    protected override void Awake()
    {
        GameController.FightStarted += StartTimer;
        GameController.LevelCompleted += StopTimer;
        GameController.LevelFailed += StopTimer;

        ShowCount(maxTime);
        if (fillerImage != null)
        {
            fillerImage.FillAmount = 1f;
        }

        timePassed = maxTime;
        fillerTime = maxTime;
    }

    protected override void Update()
    {
        if (!isFightStarted)
        {
            return;
        }

        var deltaTime = Time.DeltaTime;
        timer += deltaTime;
        DrainBar(deltaTime);
        if (timer >= resetFactor)
        {
            CountDown();
        }

        if (timePassed <= 0f)
        {
            Decide();
        }
    }

    protected override void OnDestroy()
    {
        // The controller empties its events when it goes; letting go here as well keeps a timer
        // of a scene without it from being called once it is gone.
        GameController.FightStarted -= StartTimer;
        GameController.LevelCompleted -= StopTimer;
        GameController.LevelFailed -= StopTimer;
    }

    private void StartTimer() => isFightStarted = true;

    /// <summary>The display stays where the fight ended.</summary>
    private void StopTimer() => isFightStarted = false;

    private void DrainBar(float deltaTime)
    {
        if (fillerImage == null)
        {
            return;
        }

        // A fight of no length has nothing to drain over: the bar is empty at once.
        fillerImage.FillAmount = fillerTime > 0f ? fillerImage.FillAmount - (deltaTime / fillerTime) : 0f;
    }

    private void CountDown()
    {
        timer = 0f;
        timePassed -= 1f;
        ShowCount(timePassed);
        if (textAnimation != null)
        {
            textAnimation.Restart();
        }
    }

    private void ShowCount(float count)
    {
        if (timerText == null)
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

            timerText.Text = countTexts[whole] ??= NumberText.ToString(count);
        }
        else
        {
            NumberText.ToString(timerText, count);
        }
    }

    /// <summary>The healthier dragon wins; at equal health nothing is decided and the fight goes on.</summary>
    private void Decide()
    {
        if (playerController == null || enemyController == null)
        {
            return;
        }

        var player = playerController.CurrentHealth;
        var enemy = enemyController.CurrentHealth;
        if (player < enemy)
        {
            isFightStarted = false;
            GameController.RequestState?.Invoke(GameState.Fail);
        }
        else if (player > enemy)
        {
            isFightStarted = false;
            GameController.RequestState?.Invoke(GameState.Complete);
        }
    }
}
