using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Dragons;

namespace Emberling.Game.Fight;

/// <summary>
/// The arena's countdown: whole seconds on a label and a draining bar. When the count reaches zero
/// with both dragons alive, the healthier one wins; on equal health the fight goes on.
/// </summary>
public class FightTimer : Component
{
    /// <summary>The player's dragon, from the scene's reference holder.</summary>
    public PlayerController? playerController;

    /// <summary>The enemy dragon, from the scene's reference holder.</summary>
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
}
