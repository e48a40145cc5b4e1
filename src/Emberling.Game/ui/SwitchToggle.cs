namespace Emberling.Game.UI;

/// <summary>The settings switches as placed in the scene: it wires the two toggles to the switch logic and applies the saved settings when it starts.</summary>
public class SwitchToggle : ToggleController
{
}
