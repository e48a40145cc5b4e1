using Emberling.Engine.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The upgrade panel's parts. The four rows come in one order everywhere: eat speed, attack speed,
/// multiplier, offline income (see <see cref="ShopPanel.RowNames"/>).
/// </summary>
internal sealed record ShopPanelParts(
    PopupParts Popup,
    Button[] BuyButtons,
    RichTextLabel[] ValueLabels,
    RichTextLabel[] PriceLabels,
    CurrentItemCardParts CurrentItem,
    NextItemCardParts NextItem);
