/*
 * Sends fake button presses and releases to the X11 click watch, and checks that TakeClick gives a
 * finished click of the primary button once, then nothing until the next.
 */
using Emberling.Desktop.Input;
using Xunit;

namespace Emberling.Desktop.Tests.Input;

public class X11ClickWatchTests
{
    /// <summary>
    /// X numbers the buttons 1 left, 2 middle, 3 right, so the secondary one is 3, not 2.
    /// </summary>
    private const int Primary = 1;
    private const int Secondary = 3;

    [SkippableFact]
    public void AClickQuickerThanAFrameIsSeenOnceAndOnlyForThePrimaryButton()
    {
        using var fake = FakeClicks.Open();
        var watch = X11ClickWatch.Open();
        Assert.IsType<X11ClickWatch>(watch);

        fake.Press(Primary);
        fake.Release(Primary);
        Assert.True(watch.TakeClick(), "a quick click of the primary button");
        Assert.False(watch.TakeClick(), "the same click taken twice");

        fake.Press(Secondary);
        fake.Release(Secondary);
        Assert.False(watch.TakeClick(), "a click of the secondary button");

        // Held over a frame, it is a click only once it is let go.
        fake.Press(Primary);
        Assert.False(watch.TakeClick(), "a press not yet let go");
        fake.Release(Primary);
        Assert.True(watch.TakeClick(), "the press let go on the next frame");
    }
}
