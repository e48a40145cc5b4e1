using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>
/// The parts of the settings panel: its two switches, vibration first, then sound effects, and the
/// buttons of the 3D resolution, one for each of <see cref="RenderScaleChoice.Choices"/> in its order.
/// </summary>
public sealed record SettingsPanelParts(PopupParts Popup, SwitchParts[] Switches, Button[] RenderScaleButtons);
