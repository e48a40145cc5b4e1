using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Game.Services;

namespace Emberling.Game.UI.Screens;

/// <summary>
/// The pop-up panels' toggles: each panel has a shown/hidden flag; opening switches the panel on
/// and plays the opening motion of its first child, closing plays the closing motion, which takes it
/// out of view. Every switch plays the panel sound and counts for the tutorial's panel step.
/// </summary>
public class PopupPanels : Component
{
    private const float PanelVolume = 0.2f;

    public GameObject? settingsPanel;
    public GameObject? upgradePanel;
    public GameObject? noCashPanel;
    public GameObject? changeSkinPanel;
    public SoundManager? sound;
    public TutorialManager? tutorial;

    public bool isSettingsPanel;
    public bool isUpgradePanel;
    public bool isNoCashPanel;
    public bool isChangeSkinPanel;

    /// <summary>Opens <paramref name="panel"/> when it is hidden and closes it when it is shown.</summary>
    public void Toggle(PopupPanel panel)
    {
        switch (panel)
        {
            case PopupPanel.Settings:
                ChangePanelState(ref isSettingsPanel, settingsPanel);
                break;
            case PopupPanel.Upgrades:
                ChangePanelState(ref isUpgradePanel, upgradePanel);
                break;
            case PopupPanel.NotEnoughCoins:
                ChangePanelState(ref isNoCashPanel, noCashPanel);
                break;
            case PopupPanel.SkinChange:
                ChangePanelState(ref isChangeSkinPanel, changeSkinPanel);
                break;
            default:
                Log.Info(LogLines.WrongPanelIndex);
                break;
        }

        // Any panel switch counts, even one of an unknown panel.
        if (tutorial != null && tutorial.IsWaitingAt(TutorialSteps.PanelSwitch))
        {
            tutorial.CompleteStep(TutorialSteps.PanelSwitch);
        }
    }

    /// <summary>Runs the tweens with <paramref name="id"/> on the panel's first child, where its opening and closing motions live.</summary>
    internal static void RestartFirstChildTweens(GameObject panel, string id)
    {
        if (panel.Transform.ChildCount == 0)
        {
            return;
        }

        var animation = panel.Transform.GetChild(0).GameObject.GetComponent<TweenAnimation>();
        if (animation is not null)
        {
            animation.RestartById(id);
        }
    }

    private void ChangePanelState(ref bool isShown, GameObject? panel)
    {
        var wasShown = isShown;
        isShown = !isShown;
        if (panel is not null)
        {
            if (!wasShown)
            {
                panel.SetActive(true);
            }

            // Taking a closed panel out of view is the closing motion's work, not ours.
            RestartFirstChildTweens(panel, wasShown ? PanelMotions.Close : PanelMotions.Open);
        }

        if (sound != null)
        {
            sound.PlayEffect(sound.panelSound, PanelVolume);
        }
    }
}
