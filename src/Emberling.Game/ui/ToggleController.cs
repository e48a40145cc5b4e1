using System;
using Emberling.Engine.Core;
using Emberling.Game.Progress;

namespace Emberling.Game.UI;

/// <summary>
/// The vibration and sound-effect switches of the settings panel and their two saved settings
/// (1 on, 0 off). A reminder mark shows while either is off.
/// </summary>
public class ToggleController : Component
{
#pragma warning disable CS0067 // raised by OnVibrate and OnSFX
    public static event Action<bool>? onVibrate;

    public static event Action<bool>? onSFX;
#pragma warning restore CS0067

    /// <summary>Vibration is off.</summary>
    public bool state1;

    /// <summary>Sound effects are off.</summary>
    public bool state2;

    /// <summary>Entry 0 is the vibration switch, entry 1 the sound-effects switch.</summary>
    public TogleStruct[] togleStructs = Array.Empty<TogleStruct>();

    public GameObject? reminder;

    /// <summary>The saved vibration switch; every vibration of the game asks it first.</summary>
    public static int Vibration
    {
        get => StoredValues.ToggleControllerVibration.Get();
        set => StoredValues.ToggleControllerVibration.Set(value);
    }

    /// <summary>The saved sound-effects switch.</summary>
    public static int SFX
    {
        get => StoredValues.ToggleControllerSFX.Get();
        set => StoredValues.ToggleControllerSFX.Set(value);
    }

    public void SwitchVibbration(bool on) => throw new NotImplementedException();

    public void SwitchSFX(bool on) => throw new NotImplementedException();

    /// <summary>Shows the reminder exactly while a switch is off.</summary>
    public void ActivateReminder() => throw new NotImplementedException();

    public void OnVibrate(bool active) => throw new NotImplementedException();

    public void OnSFX(bool active) => throw new NotImplementedException();
}
