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
        Rgb.Hex(0xFFF6D0),
        Rgb.Hex(0xFF9A1A),
        Rgb.Hex(0xE8380C),
        Rgb.Hex(0x5A4A44));

    public static readonly FireBallPalette Enemy = new(
        Rgb.Hex(0xEADCFF),
        Rgb.Hex(0x8A3DFF),
        Rgb.Hex(0x2F4BFF),
        Rgb.Hex(0x2E2A48));
}
