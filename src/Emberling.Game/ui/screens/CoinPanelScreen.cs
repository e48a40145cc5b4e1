using System.Collections;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Economy;

namespace Emberling.Game.UI.Screens;

/// <summary>
/// The coin panel as the coins report it: the label shows a balance read back or changed, its
/// animation plays on a change, and a spend plays the cash effect and flashes the label red for a
/// moment. A new player's balance is the label's text as the scene built it, so a start from the
/// starting balance writes nothing.
/// </summary>
public class CoinPanelScreen : Component
{
    private const float RedFlashSeconds = 0.15f;

    /// <summary>Shows the balance; black at rest.</summary>
    public Label? coinText;

    /// <summary>Played from the beginning on every change of the balance, unless it has an action at its end.</summary>
    public TweenAnimation? coinTextAnimation;

    /// <summary>The cash effect, played from the beginning on every spend.</summary>
    public TweenAnimation[] spendMotions = [];

    public CoinsManager? coins;

    /// <summary>Stops every running tween of the game without completing it, then the label's flash, which leaves its colour as it is. Nothing calls it; the scene may bind it.</summary>
    public void StopAnimations()
    {
        Tweens.KillAll();
        StopAllCoroutines();
    }

    protected override void Awake()
    {
        if (coins is null)
        {
            return;
        }

        coins.BalanceRestored += ShowBalance;
        coins.BalanceChanged += OnBalanceChanged;
        coins.Spent += OnSpent;
    }

    protected override void OnDestroy()
    {
        if (coins is null)
        {
            return;
        }

        coins.BalanceRestored -= ShowBalance;
        coins.BalanceChanged -= OnBalanceChanged;
        coins.Spent -= OnSpent;
    }

    private void ShowBalance(int balance) => ScreenText.Write(coinText, balance);

    private void OnBalanceChanged(int balance)
    {
        if (coinTextAnimation != null && !coinTextAnimation.HasCompletionAction)
        {
            coinTextAnimation.Restart();
        }

        ShowBalance(balance);
    }

    private void OnSpent(int amount)
    {
        foreach (var motion in spendMotions)
        {
            motion.GameObject.SetActive(true);
            motion.Restart();
        }

        if (coinText is null)
        {
            return;
        }

        coinText.Color = Color.Red;
        StartCoroutine(nameof(ResetTextColor));
    }

    // Every spend starts its own reset; the first to end stops the others by their shared name, so
    // the label is black 0.15 s after the first of spends close together.
    private IEnumerator ResetTextColor()
    {
        yield return new WaitForSeconds(RedFlashSeconds);
        coinText!.Color = Color.Black;
        StopCoroutine(nameof(ResetTextColor));
    }
}
