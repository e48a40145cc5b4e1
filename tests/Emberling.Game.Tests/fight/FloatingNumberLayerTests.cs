/*
 * Checks the numbers that pop up over the fight: their text, where they land, and how they travel
 * between showing and waiting in a pool. Show picks a pool by the kind's numeric value, takes a
 * free pop-up from it, and places it either around the screen's centre or around a dragon as the
 * camera sees it. The pop-up's own animation later hands it back. Start builds the layer and a
 * target, while Showing and Spot read the result from the pools, where an active object is one on
 * screen.
 */
using System;
using System.Linq;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;
using Emberling.Engine.Rendering;
using Emberling.Engine.UI;
using Emberling.Game.Dragons;
using Emberling.Game.Fight;
using Xunit;

namespace Emberling.Game.Tests.Fight;

public class FloatingNumberLayerTests
{
    /// <summary>
    /// The number of pop-ups in one kind's pool; a pool at rest must report exactly this many free.
    /// </summary>
    private const int PoolSize = 4;

    /// <summary>
    /// The plus sign stands before damage as well as before gains. Fractions are kept, and whole
    /// values carry no decimals: 12.5 gives +12.5 and 25 gives +25.
    /// </summary>
    public static TheoryData<FloatingNumberKind, float, string> Numbers => new()
    {
        { FloatingNumberKind.Health, 25f, "+25" },
        { FloatingNumberKind.Health, 12.5f, "+12.5" },
        { FloatingNumberKind.Health, 2.5f, "+2.5" },
        { FloatingNumberKind.Damage, 37.6f, "+37.6" },
        { FloatingNumberKind.Cash, 37f, "+37" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void PopUpShowsTheSignAndTheNumberFromThePoolOfItsKind(FloatingNumberKind kind, float value, string expected)
    {
        using var host = Start(out var manager, out var target);

        manager.Show(kind, value, target, worldPosition: false);

        var shown = Assert.Single(Showing(manager, kind));
        Assert.Equal(expected, shown.label!.Text);
        // Guards against a number that also appears in, or is taken from, another kind's pool.
        Assert.All(Enum.GetValues<FloatingNumberKind>().Where(k => k != kind), other => Assert.Empty(Showing(manager, other)));
    }

    [Fact]
    public void KindPicksThePoolByPositionWhateverTheEntriesSayTheyAreFor()
    {
        using var host = Start(out var manager, out var target);
        // The labels of the first and last entries are swapped. Health still has to come out of
        // entry 0, so the position in the list decides and reordering the pools would change what
        // is shown.
        manager.pools[0].popupType = FloatingNumberKind.Cash;
        manager.pools[2].popupType = FloatingNumberKind.Health;

        manager.Show(FloatingNumberKind.Health, 3f, target, worldPosition: false);

        Assert.Single(Showing(manager, FloatingNumberKind.Health));
        Assert.Empty(Showing(manager, FloatingNumberKind.Cash));
    }

    [Fact]
    public void ScreenPopUpLandsWithinTwoHundredPixelsOfTheCentreWhereverTheDragonIs()
    {
        using var host = Start(out var manager, out var target);
        // Far off centre, and with no camera in the scene: screen mode must not depend on where
        // the target is.
        target.Position = new Vector3(500f, -300f, 40f);

        for (var i = 0; i < PoolSize; i++)
        {
            manager.Show(FloatingNumberKind.Health, 1f, target, worldPosition: false);
        }

        var offsets = Showing(manager, FloatingNumberKind.Health).Select(p => p.GetComponent<RectTransform>()!.LocalPosition).ToList();
        Assert.All(offsets, o => Assert.InRange(o.Length(), 0f, 200f));
        // Pop-ups shown in the same frame must still be scattered, not stacked on one spot.
        Assert.Equal(PoolSize, offsets.Distinct().Count());
    }

    [Fact]
    public void WorldPopUpLandsWithinAHundredPixelsOfTheDragonOnScreen()
    {
        using var host = Start(out var manager, out var target, withCamera: true);
        target.Position = new Vector3(4f, 2f, 0f);
        var onScreen = Camera.Main!.WorldToScreenPoint(target.Position);
        // Screen points are measured from a corner but pop-ups from the centre, so half the screen
        // size is taken off each axis before comparing.
        var expected = new Vector2(onScreen.X - (Screen.Width * 0.5f), onScreen.Y - (Screen.Height * 0.5f));
        Assert.True(expected.Length() > 150f, "the dragon stands well away from the centre, so the test can tell the modes apart");

        manager.Show(FloatingNumberKind.Cash, 37f, target, worldPosition: true);
        manager.Show(FloatingNumberKind.Cash, 37f, target, worldPosition: true);

        var landed = Showing(manager, FloatingNumberKind.Cash).Select(p => p.GetComponent<RectTransform>()!.LocalPosition).ToList();
        Assert.All(landed, p => Assert.InRange((p - expected).Length(), 0f, 100f));
        // Same kind, same target and same frame still give two spots; sharing a spot is for
        // different kinds only.
        Assert.NotEqual(landed[0], landed[1]);
    }

    [Fact]
    public void TheCoinsAndTheDamageOfOneHitShareTheirSpotAndTheNextHitFindsItsOwn()
    {
        using var host = Start(out var manager, out var target, withCamera: true);
        var other = new GameObject("other dragon").Transform;
        // The other dragon stands at the very same place, so a different spot can only come from
        // it being a different target, not from its position.
        other.Position = target.Position;

        var coins = Spot(manager, FloatingNumberKind.Cash, target);
        var damage = Spot(manager, FloatingNumberKind.Damage, target);
        var atTheOther = Spot(manager, FloatingNumberKind.Damage, other);
        // Stepping a frame is what separates one hit from the next; without it the last request
        // would belong to the same moment as the first ones.
        host.StepFrame();
        var nextHit = Spot(manager, FloatingNumberKind.Damage, target);

        Assert.Equal(coins, damage);
        Assert.NotEqual(damage, atTheOther);
        Assert.NotEqual(damage, nextHit);
    }

    [Fact]
    public void PopUpFloatsUpAndItsOwnAnimationGivesItBackToItsPool()
    {
        using var host = Start(out var manager, out var target);
        manager.Show(FloatingNumberKind.Damage, 8f, target, worldPosition: false);
        var popup = Assert.Single(Showing(manager, FloatingNumberKind.Damage));
        var label = popup.label!.GetComponent<RectTransform>()!;

        host.StepSeconds(FloatingNumberScene.Lifetime * 0.5f);
        var halfway = label.AnchoredPosition.Y;
        // One and a half lifetimes in total, safely past the end of the animation, so the label
        // has come to rest at its full rise and the pop-up has been returned.
        host.StepSeconds(FloatingNumberScene.Lifetime);

        Assert.InRange(halfway, 1f, FloatingNumberScene.Rise - 1f);
        Assert.Equal(FloatingNumberScene.Rise, label.AnchoredPosition.Y, 3);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(PoolSize, manager.pools[1].pool!.FreeCount);

        manager.Show(FloatingNumberKind.Damage, 9f, target, worldPosition: false);
        // With four free again, the next request hands out the very pop-up that just came back, so
        // its old text must be replaced.
        Assert.Same(popup, Assert.Single(Showing(manager, FloatingNumberKind.Damage)));
        Assert.Equal("+9", popup.label.Text);
    }

    [Fact]
    public void PopUpFreedTwiceGoesBackToItsPoolOnce()
    {
        using var host = Start(out var manager, out var target);
        manager.Show(FloatingNumberKind.Health, 1f, target, worldPosition: false);
        var popup = Assert.Single(Showing(manager, FloatingNumberKind.Health));

        popup.ReturnToPool();
        // The second return must do nothing. If it were counted, the pool would report five free
        // and could later hand the same pop-up to two callers.
        popup.ReturnToPool();

        Assert.Equal(PoolSize, manager.pools[0].pool!.FreeCount);
    }

    [Fact]
    public void WhenEveryPopUpOfAKindIsShowingTheNextRequestFailsAndNothingMoreIsShown()
    {
        using var host = Start(out var manager, out var target);
        // Uses up the pool with +0 to +3, values that cannot be mistaken for the +99 of the
        // refused request.
        for (var i = 0; i < PoolSize; i++)
        {
            manager.Show(FloatingNumberKind.Cash, i, target, worldPosition: true);
        }

        // An empty pool neither grows nor recycles a pop-up still on screen; the caller gets the
        // exception.
        Assert.Throws<InvalidOperationException>(() => manager.Show(FloatingNumberKind.Cash, 99f, target, worldPosition: true));

        var texts = Showing(manager, FloatingNumberKind.Cash).Select(p => p.label!.Text).ToList();
        Assert.Equal(PoolSize, texts.Count);
        Assert.DoesNotContain("+99", texts);
    }

    [Fact]
    public void KindOutsideTheThreeShowsNothing()
    {
        using var host = Start(out var manager, out var target);

        // Used as an index, 7 would lie beyond the three pools, so the call has to return quietly
        // instead of throwing.
        manager.Show((FloatingNumberKind)7, 1f, target, worldPosition: false);

        Assert.All(Enum.GetValues<FloatingNumberKind>(), kind => Assert.Empty(Showing(manager, kind)));
    }

    [Fact]
    public void EveryPopUpWaitsInItsPoolUntilItIsAskedFor()
    {
        using var host = Start(out var manager, out _);
        // Two lifetimes give any animation that started by itself time to show up as a missing or
        // moved pop-up.
        host.StepSeconds(FloatingNumberScene.Lifetime * 2f);

        foreach (var entry in manager.pools)
        {
            Assert.Equal(PoolSize, entry.pool!.FreeCount);
            Assert.All(entry.pool.instances!, p => Assert.Same(entry.poolContainer, p.Transform.Parent));
        }
    }

    /// <summary>Shows a world number of <paramref name="kind"/> at <paramref name="location"/> and tells where it landed.</summary>
    private static Vector2 Spot(FloatingNumberLayer manager, FloatingNumberKind kind, Transform location)
    {
        var before = Showing(manager, kind);
        manager.Show(kind, 1f, location, worldPosition: true);
        // The new pop-up is found as the one active now that was not active before, so earlier
        // ones of the same kind may still be showing.
        var shown = Assert.Single(Showing(manager, kind).Except(before));
        return shown.GetComponent<RectTransform>()!.LocalPosition;
    }

    /// <summary>
    /// The array is a snapshot. Spot relies on that: a lazy query would be evaluated again after
    /// Show and would already contain the new pop-up.
    /// </summary>
    private static FloatingNumber[] Showing(FloatingNumberLayer manager, FloatingNumberKind kind) =>
        manager.pools[(int)kind].pool!.instances!.Where(p => p.GameObject.ActiveSelf).ToArray();

    private static Engine.Hosting.HeadlessHost Start(out FloatingNumberLayer manager, out Transform target, bool withCamera = false)
    {
        // A lambda cannot assign out parameters, so the scene is built into locals that are copied
        // out after the first frame.
        FloatingNumberLayer? built = null;
        Transform? dragon = null;
        var host = GameTestScene.Start(_ =>
        {
            if (withCamera)
            {
                var camera = new GameObject("camera").AddComponent<Camera>();
                camera.IsMain = true;
                // Ten units back and facing the origin, so a dragon near the origin is in view and
                // projects to a usable screen point.
                camera.Transform.Position = new Vector3(0f, 0f, -10f);
                camera.Transform.LookAt(Vector3.Zero);
            }

            dragon = new GameObject("dragon").Transform;
            built = FloatingNumberScene.Manager(new GameObject("popups"), PoolSize);
        });
        host.StepFrame();
        manager = built!;
        target = dragon!;
        return host;
    }
}
