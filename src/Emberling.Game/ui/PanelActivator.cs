using System;
using Emberling.Engine.Core;
using Emberling.Game.Progress;

namespace Emberling.Game.UI;

/// <summary>Opens and closes the settings panel, and on the very first run switches vibration and sound effects on.</summary>
public class PanelActivator : Component
{
    public GameObject? settingsPanel;
    public bool isvibratePanel;

    /// <summary>1 once the first-run settings were written.</summary>
    internal static int GameInitial
    {
        get => StoredValues.PanelActivatorGameInitial.Get();
        set => StoredValues.PanelActivatorGameInitial.Set(value);
    }

    /// <summary>Bound to the settings button.</summary>
    public void ActivateVibratePanel() => throw new NotImplementedException();
}
