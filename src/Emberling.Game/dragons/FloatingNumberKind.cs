namespace Emberling.Game.Dragons;

/// <summary>The kinds of floating numbers shown at the dragons.</summary>
public enum FloatingNumberKind
{
    /// <summary>The health a meal adds to the player's dragon.</summary>
    Health = 0,

    /// <summary>The damage of a hit on either dragon.</summary>
    Damage = 1,

    /// <summary>The coins a hit on the enemy pays.</summary>
    Cash = 2,
}
