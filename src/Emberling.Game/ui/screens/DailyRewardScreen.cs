using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Game.Economy;

namespace Emberling.Game.UI.Screens;

/// <summary>
/// The reward panel as the daily reward reports it: an offered reward opens the panel with the
/// window showing the amount, a day without one closes the window, and a claim closes the window
/// and hides the panel a moment later.
/// </summary>
public class DailyRewardScreen : Component
{
    private const float CloseDelay = 0.3f;

    public RewardPanelParts? parts;
    public DailyRewards? rewards;

    // Set by a claim: from then on closing the window hides the panel too.
    private bool claimed;

    /// <summary>Whether the panel is shown; flipped by every show or hide.</summary>
    public bool PanelShown { get; private set; }

    /// <summary>Shows the panel when hidden and hides it when shown; bound to the panel's close button.</summary>
    public void TogglePanel()
    {
        var wasShown = PanelShown;
        PanelShown = !PanelShown;
        if (parts is null)
        {
            return;
        }

        var panel = parts.Popup.Root;
        if (!wasShown)
        {
            panel.SetActive(true);
            RestartTween(panel, PanelMotions.Open);
        }
        else
        {
            // The panel stays active: hiding it is the tween's work.
            RestartTween(panel, PanelMotions.Close);
        }
    }

    protected override void Awake()
    {
        if (rewards is null)
        {
            return;
        }

        rewards.RewardOffered += ShowReward;
        rewards.RewardNotDue += CloseWindow;
        rewards.RewardClaimed += OnRewardClaimed;
    }

    protected override void OnDestroy()
    {
        if (rewards is null)
        {
            return;
        }

        rewards.RewardOffered -= ShowReward;
        rewards.RewardNotDue -= CloseWindow;
        rewards.RewardClaimed -= OnRewardClaimed;
    }

    private static void RestartTween(GameObject panel, string id)
    {
        if (panel.Transform.ChildCount == 0)
        {
            return;
        }

        var tweens = panel.Transform.GetChild(0).GetComponent<TweenAnimation>();
        if (tweens != null)
        {
            tweens.RestartById(id);
        }
    }

    private void ShowReward(int amount)
    {
        if (parts is not null)
        {
            ScreenText.Write(parts.AmountText, amount);
            parts.RewardWindow.SetActive(true);
        }

        TogglePanel();
    }

    private void OnRewardClaimed(int amount)
    {
        claimed = true;
        Invoke(nameof(CloseWindow), CloseDelay);
    }

    private void CloseWindow()
    {
        if (parts is not null)
        {
            parts.RewardWindow.SetActive(false);
        }

        if (claimed)
        {
            TogglePanel();
        }
    }
}
