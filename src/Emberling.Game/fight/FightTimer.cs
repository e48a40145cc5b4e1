using System;
using Emberling.Engine.Core;
using Emberling.Game.Dragons;
using Emberling.Game.State;

namespace Emberling.Game.Fight;

/// <summary>
/// The fight's countdown: whole seconds counted down and a share of the fight left that drains
/// with the time. When the count reaches zero with both dragons alive, the healthier one wins; on
/// equal health the fight goes on. The arena's countdown view shows it.
/// </summary>
public class FightTimer : Component
{
    /// <summary>The player's dragon, handed in by the scene.</summary>
    public PlayerController? playerController;

    /// <summary>The enemy dragon, handed in by the scene.</summary>
    public EnemyController? enemyController;

    /// <summary>The count shown; it goes below zero while the two dragons stay equal.</summary>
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

    /// <summary>How much of the fight's time is left, from 1 down to 0, as the bar shows it.</summary>
    public float barFill = 1f;

    /// <summary>A count step: the count now.</summary>
    public event Action<float>? Counted;

    protected override void Awake()
    {
        GameController.FightStarted += StartTimer;
        GameController.LevelCompleted += StopTimer;
        GameController.LevelFailed += StopTimer;

        barFill = 1f;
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
        Counted = null;
    }

    private void StartTimer() => isFightStarted = true;

    /// <summary>The display stays where the fight ended.</summary>
    private void StopTimer() => isFightStarted = false;

    /// <summary>A fight of no length has nothing to drain over: the bar is empty at once.</summary>
    private void DrainBar(float deltaTime) =>
        barFill = fillerTime > 0f ? Math.Clamp(barFill - (deltaTime / fillerTime), 0f, 1f) : 0f;

    private void CountDown()
    {
        timer = 0f;
        timePassed -= 1f;
        SafeEvents.Raise(Counted, timePassed, nameof(FightTimer), nameof(Counted));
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
