/*
 * Drives a toggle with pointer taps on a headless host and checks its value, its change reports
 * and the graphic that shows it is on. Each test registers a scene, loads it, and only then uses
 * the toggle which the scene's callback stored in a local.
 */
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Hosting;
using Emberling.Engine.UI;
using Xunit;

namespace Emberling.Engine.Tests.UI;

public class ToggleTests
{
    /// <summary>
    /// Both toggles are centred on the canvas, so a tap here lands on them.
    /// </summary>
    private static readonly Vector2 ScreenMiddle = new(640f, 360f);

    [Fact]
    public void EachTapFlipsTheValueAndReportsEveryChangeOnce()
    {
        using var host = new HeadlessHost();
        var reported = new List<bool>();
        Toggle toggle = null!;
        Image check = null!;
        host.Register("ui", 0, _ =>
        {
            var background = UIFixture.Image("sfx", UIFixture.Canvas(), Vector2.Zero, new Vector2(120f, 60f));
            toggle = background.GameObject.AddComponent<Toggle>();
            check = UIFixture.Image("check", background, Vector2.Zero, new Vector2(40f, 40f));
            toggle.OnGraphic = check;
            toggle.ValueChanged += reported.Add;
        });
        host.LoadScene("ui");
        // The toggle starts off, and its graphic must already be hidden before any tap.
        Assert.False(check.Enabled);

        host.Pointer.Tap(ScreenMiddle).Tap(ScreenMiddle).Tap(ScreenMiddle);
        // The three taps are queued together, so several frames are stepped to play them all out.
        host.StepFrames(6);
        Assert.Equal(new[] { true, false, true }, reported);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);

        // Already on, so this reports nothing; the silent set then hides the graphic and still
        // leaves three reports.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(3, reported.Count);
        Assert.False(check.Enabled);

        toggle.IsOn = true;
        Assert.Equal(new[] { true, false, true, true }, reported);
    }

    [Fact]
    public void ALockedToggleKeepsItsValue()
    {
        using var host = new HeadlessHost();
        var changes = 0;
        Toggle toggle = null!;
        host.Register("ui", 0, _ =>
        {
            toggle = UIFixture.Image("vibration", UIFixture.Canvas(), Vector2.Zero, new Vector2(120f, 60f)).GameObject.AddComponent<Toggle>();
            toggle.ValueChanged += _ => changes++;
        });
        host.LoadScene("ui");

        // Locked only after loading, before the tap is fed in.
        toggle.Interactable = false;
        host.Pointer.Tap(ScreenMiddle);
        host.StepFrames(2);

        Assert.False(toggle.IsOn);
        Assert.Equal(0, changes);
    }
}
