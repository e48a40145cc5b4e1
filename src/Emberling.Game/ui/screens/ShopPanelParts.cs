using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>
/// The upgrade panel's parts. The four rows come in one order everywhere: eat time, attack
/// recharge, multiplier, daily gift (the offline income the daily reward pays).
/// </summary>
public sealed record ShopPanelParts(
    PopupParts Popup,
    Button[] BuyButtons,
    RichTextLabel[] ValueLabels,
    RichTextLabel[] PriceLabels,
    CurrentItemCardParts CurrentItem,
    NextItemCardParts NextItem);
