namespace Emberling.Game.UI.Screens;

/// <summary>The parts of the settings panel: its two switches, vibration first, then sound effects.</summary>
public sealed record SettingsPanelParts(PopupParts Popup, SwitchParts[] Switches);
