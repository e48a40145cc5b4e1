namespace Emberling.Game.UI.Screens;

/// <summary>The pop-up panels of the player view, each opened and closed by its own toggle.</summary>
public enum PopupPanel
{
    Settings = 0,
    Upgrades = 1,
    NotEnoughCoins = 2,
    SkinChange = 3,
}
