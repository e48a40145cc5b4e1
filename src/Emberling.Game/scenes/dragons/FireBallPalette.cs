using Emberling.Engine.Core;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The colours of one dragon's fire, from its white-hot heart out to the smoke it leaves: the
/// player's burns orange-gold, the enemy's violet-blue, so in the arena one sees at a glance whose
/// shot is coming.
/// </summary>
/// <param name="Core">The hottest middle of the ball, near white.</param>
/// <param name="Flame">The body of the fire around it.</param>
/// <param name="Ember">The edge of the flame as it dies away.</param>
/// <param name="Smoke">What is left at the end of the trail and the burst.</param>
public sealed record FireBallPalette(Color Core, Color Flame, Color Ember, Color Smoke)
{
    public static readonly FireBallPalette Player = new(
        Rgb.Hex(0xFFF4C8),
        Rgb.Hex(0xFFA21F),
        Rgb.Hex(0xE8420E),
        Rgb.Hex(0x4A3A34));

    public static readonly FireBallPalette Enemy = new(
        Rgb.Hex(0xF1E6FF),
        Rgb.Hex(0x9B5CFF),
        Rgb.Hex(0x3E3FE0),
        Rgb.Hex(0x2E2A48));
}
