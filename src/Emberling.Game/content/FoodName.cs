namespace Emberling.Game.Content;

/// <summary>The kinds of food the dragon can eat; the numbers are how a kind is written in saved data.</summary>
public enum FoodName
{
    Rib = 0,
    LegPiece = 1,
    Fish = 2,
    Chicken = 3,
    Goat = 4,
    Beef = 5,
}
