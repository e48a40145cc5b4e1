using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>
/// The parts of the daily reward panel: the reward window inside it (the amount and the claim
/// button, switched off once claimed) and the amount text.
/// </summary>
public sealed record RewardPanelParts(PopupParts Popup, GameObject RewardWindow, RichTextLabel AmountText, Button ClaimButton);
