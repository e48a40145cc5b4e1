using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Emberling.Game.Progress;
using Emberling.Game.Services;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.UI;

/// <summary>
/// Opens and closes the settings panel, and on the very first run switches vibration and sound
/// effects on. With the screens' pop-up toggles it opens and closes the panel through them, as every
/// other panel opens, with the panel sound and the tutorial's panel step.
/// </summary>
public class PanelActivator : Component
{
    public GameObject? settingsPanel;
    public bool isSettingsPanelOpen;

    /// <summary>The screens' pop-up toggles, which keep the panel's shown/hidden flag when they are there.</summary>
    public PopupPanels? popups;

    /// <summary>1 once the first-run settings were written.</summary>
    internal static int GameInitial
    {
        get => StoredValues.PanelActivatorGameInitial.Get();
        set => StoredValues.PanelActivatorGameInitial.Set(value);
    }

    /// <summary>Bound to the settings button.</summary>
    public void ToggleSettingsPanel()
    {
        if (settingsPanel is null)
        {
            Log.Error(LogLines.PanelNotAssigned);
            return;
        }

        if (popups != null)
        {
            popups.Toggle(PopupPanel.Settings);
            isSettingsPanelOpen = popups.isSettingsPanel;
            return;
        }

        var wasOpen = isSettingsPanelOpen;
        isSettingsPanelOpen = !isSettingsPanelOpen;
        if (!wasOpen)
        {
            settingsPanel.SetActive(true);
        }

        // Closing leaves the panel active: taking it out of view is the closing motion's work.
        PopupPanels.RestartFirstChildTweens(settingsPanel, wasOpen ? PanelMotions.Close : PanelMotions.Open);
    }

    protected override void Awake()
    {
        if (GameInitial == 0)
        {
            PersistentStore.WriteTogether(static () =>
            {
                GameInitial = 1;
                ToggleController.Vibration = 1;
                ToggleController.SoundEffects = 1;
            });
        }
    }
}
