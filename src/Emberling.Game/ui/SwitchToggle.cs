using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>The settings switches as placed in the scene: it wires the two toggles to the switch logic and applies the saved settings when it starts.</summary>
public class SwitchToggle : ToggleController
{
    protected override void Start()
    {
        for (var i = 0; i < switches.Length; i++)
        {
            if (switches[i].handleRectTransform is { } handle)
            {
                switches[i].handlePosition = handle.AnchoredPosition;
            }
        }

        Listen(0, SwitchVibration);
        Listen(1, SwitchEffects);
        var vibration = Vibration == 1;
        var effects = SoundEffects == 1;

        // The toggles start as the scene has them; matching them to the saved settings makes the
        // first tap on a switch that was left off turn it on, instead of reporting "off" again.
        Match(0, vibration);
        Match(1, effects);
        SwitchVibration(vibration);
        SwitchEffects(effects);
        ActivateReminder();
    }

    private void Listen(int index, System.Action<bool> apply)
    {
        if (index < switches.Length && switches[index].toggle is { } toggle)
        {
            toggle.ValueChanged += apply;
        }
    }

    private void Match(int index, bool on)
    {
        if (index < switches.Length && switches[index].toggle is Toggle toggle)
        {
            toggle.SetIsOnWithoutNotify(on);
        }
    }
}
