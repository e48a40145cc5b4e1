using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Tests.Input;
using Emberling.Engine.UI;
using Xunit;

namespace Emberling.Engine.Tests.UI;

public class QuickTapClickTests
{
    // At 1280x720 one canvas unit is one pixel and the canvas's middle is the screen's.
    private static readonly Vector2 ScreenMiddle = new(640f, 360f);

    public static TheoryData<string, string, int> Uses() => new()
    {
        // The pointer clicks on the release over the button; Enter and South on the press of the focused one.
        { "pointer", "tap | | |", 1 },
        { "key", "tap | | |", 1 },
        { "pad", "tap | | |", 1 },
        { "pointer", "down | | up | |", 1 },
        { "key", "down | | up | |", 1 },
        { "pad", "down | | up | |", 1 },
        { "pointer", "tap | | tap | | tap | |", 3 },
        { "key", "tap | | tap | | tap | |", 3 },
        { "pad", "tap | | tap | | tap | |", 3 },
        // Taps on frames one after the other (a double tap on a touchpad) are two clicks, not one nor none.
        { "pointer", "tap | tap | | |", 2 },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void AQuickTapClicksTheButtonOnceAsASlowerPressDoes(string device, string script, int clicks)
    {
        using var host = new HeadlessHost();
        Button button = null!;
        var clicked = 0;
        host.Register("ui", 0, _ =>
        {
            button = UIFixture.Button("play", UIFixture.Canvas(), Vector2.Zero, new Vector2(200f, 100f));
            button.Clicked += () => clicked++;
        });
        host.LoadScene("ui");
        if (device != "pointer")
        {
            Assert.True(SceneManager.GetActiveScene().GetSystem<FocusNavigator>().Focus(button));
        }

        new FedDevice(device, ScreenMiddle).Play(script, host);

        Assert.Equal(clicks, clicked);
    }
}
