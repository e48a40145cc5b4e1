using System;
using Raylib_cs;
using Xunit;

namespace Emberling.Desktop.Tests.Window;

/// <summary>
/// The arena played in the window by a script: Play, the player view's Fight button (bottom left,
/// 0.1, 0.89), the enemy view's "To the arena" (0.5, 0.86), and Enter for "Fight!". Each step waits
/// for the fade and the camera move before it, as the window's frame time is real.
/// </summary>
public class ArenaPictureTests
{
    private const string ToTheArena = "180:tap 0.5 0.84; 420:tap 0.1 0.89; 560:tap 0.5 0.86";
    private const string StartTheFight = "; 760:key Enter";

    // The two dragons face each other across the ring, low in the shot under the cards: the player's on the left, the enemy on the right.
    private static readonly (int Left, int Top, int Width, int Height) PlayerSpot = (250, 410, 180, 130);
    private static readonly (int Left, int Top, int Width, int Height) EnemySpot = (850, 405, 180, 130);

    // Between them, above their feet and below the countdown's bar: the fire balls' arc.
    private static readonly (int Left, int Top, int Width, int Height) BetweenThem = (440, 235, 400, 215);

    [SkippableFact]
    public void TheArenaShowsBothDragonsFacingEachOtherAndNoFireBeforeTheFight()
    {
        Display.Require();

        var picture = WindowRuns.Screenshot(frames: 720, ToTheArena);

        var player = Share(picture, PlayerSpot, IsPlayerGreen);
        var enemy = Share(picture, EnemySpot, IsEnemyRed);
        Assert.True(player > 0.2, $"too little of the player's green skin on the left: {player:P0}");
        Assert.True(enemy > 0.2, $"too little of the enemy's red skin on the right: {enemy:P0}");
        Assert.True(Share(picture, PlayerSpot, IsEnemyRed) < 0.01, "red skin where the player's dragon stands");
        Assert.True(Share(picture, EnemySpot, IsPlayerGreen) < 0.01, "green skin where the enemy stands");
        var fire = Share(picture, BetweenThem, IsFlame);
        Assert.True(fire < 0.001, $"fire between the dragons before the fight, so the measure means nothing: {fire:P2}");
    }

    [SkippableFact]
    public void AnAttackSendsAFireBallAcrossTheRing()
    {
        Display.Require();

        // Ten frames after Space the ball is on its way, well short of the enemy.
        var picture = WindowRuns.Screenshot(frames: 800, ToTheArena + StartTheFight + "; 790:key Space");

        var fire = Share(picture, BetweenThem, IsFlame);
        Assert.True(fire > 0.005, $"no fire ball between the dragons after the attack: {fire:P2}");
        Assert.True(Share(picture, PlayerSpot, IsPlayerGreen) > 0.2, "the player's dragon is still drawn");
    }

    private static double Share(Picture picture, (int Left, int Top, int Width, int Height) area, Func<Color, bool> match) =>
        picture.Share(area.Left, area.Top, area.Width, area.Height, match);

    // Saturated leaf green, as in the player view.
    private static bool IsPlayerGreen(Color c) => c.G > c.R + 50 && c.G > c.B + 90 && c.R < 170;

    // The enemy's ember red: far more red than green or blue. The sand and the stones are near grey.
    private static bool IsEnemyRed(Color c) => c.R > 140 && c.R > c.G + 90 && c.R > c.B + 90;

    // The ball's hot core and its trail: bright, yellow to orange, with little blue; the sand keeps its blue.
    private static bool IsFlame(Color c) => c.R > 220 && c.B < 120 && c.R - c.B > 130;
}
