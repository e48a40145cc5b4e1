namespace Emberling.Game.Character;

/// <summary>Which value of a part a clip channel moves.</summary>
internal enum RestChannelKind
{
    Position,
    Rotation,
    Scale,
}
