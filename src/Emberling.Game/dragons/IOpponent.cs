namespace Emberling.Game.Dragons;

/// <summary>The dragon on the other side of a fight, as the dragon it hits sees it: what one of its hits costs.</summary>
public interface IOpponent
{
    /// <summary>The damage one hit of this dragon does to the other.</summary>
    float DamagePerHit { get; }
}
