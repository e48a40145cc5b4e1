/*
 * Checks that the numbers floating up from a hit can be read: damage stays clear of the coins,
 * text fits its badge, colours contrast enough, and the inked copies repeat the text. Start builds
 * a layer with a camera and an enemy in a headless host, and the tests then show numbers on it or
 * inspect a pool's template. Badge, Part and Showing find the live pieces, while ContrastRatio,
 * Luminance and Linear turn two colours into one ratio.
 */
using System;
using System.Linq;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;
using Emberling.Engine.UI;
using Emberling.Game.Dragons;
using Emberling.Game.Fight;
using Emberling.Game.Scenes.UI;
using Xunit;

namespace Emberling.Game.Tests.Scenes.UI;

public class FloatingNumberLayerBuilderTests
{
    private const int PoolSize = 4;
    /// <summary>
    /// Twice the pool size, so the hits go on after four numbers of a kind have been used, and
    /// reused ones are held to the same rules.
    /// </summary>
    private const int HitsPerWindow = 8;

    // The least contrast that lets small text be read (the WCAG level for body text).
    private const double ReadableContrast = 4.5;

    // A number lives a little over a second; this many frames is more than enough to see it through.
    private const int FramesOfOneNumber = 200;

    public static TheoryData<FloatingNumberKind, string> Kinds => new()
    {
        { FloatingNumberKind.Health, "+" },
        { FloatingNumberKind.Damage, "-" },
        { FloatingNumberKind.Cash, "+" },
    };

    /// <summary>
    /// Wide, 4:3 and upright windows, since the gap between the two badges is measured in screen
    /// pixels and must survive a change of size and shape.
    /// </summary>
    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void TheDamageOfAHitStandsClearAboveItsCoinsForTheWholeLifeOfBothNumbers(int width, int height)
    {
        using var host = Start(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height }, out var layer, out var enemy);
        for (var hit = 0; hit < HitsPerWindow; hit++)
        {
            // As the enemy shows a hit it survives: the coins, then the damage, both at itself in one frame.
            layer.Show(FloatingNumberKind.Cash, 20f, enemy, worldPosition: true);
            layer.Show(FloatingNumberKind.Damage, 2f, enemy, worldPosition: true);
            // Assert.Single returns the one match and fails on a second, so it also proves that
            // the numbers of the previous hit are gone.
            var cash = Assert.Single(Showing(layer, FloatingNumberKind.Cash));
            var damage = Assert.Single(Showing(layer, FloatingNumberKind.Damage));

            // Goes on until both numbers have gone. The step comes last in the body, so frame 0 is
            // checked just as shown, before any movement.
            for (var frame = 0; damage.GameObject.ActiveSelf || cash.GameObject.ActiveSelf; frame++)
            {
                Assert.True(frame < FramesOfOneNumber, $"hit {hit}: its numbers are still showing after {frame} frames");
                var above = Badge(damage);
                var below = Badge(cash);
                // Y is a badge's lower edge and YMax its upper one. If the coins reach up to 130,
                // the damage must start above 130; touching is a failure.
                Assert.True(above.Y > below.YMax, $"{width}x{height}, hit {hit}, frame {frame}: the damage {above} does not clear the coins {below}");
                AssertTheTextFitsItsBadge(damage);
                AssertTheTextFitsItsBadge(cash);
                host.StepFrame();
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindWritesItsSignInTextThatReadsAgainstItsSolidChipAndStandsOffItsInkedEdge(FloatingNumberKind kind, string sign)
    {
        using var host = Start(null, out var layer, out _);
        // Pools are indexed by the number behind the kind, so their order must match the enum.
        var template = layer.pools[(int)kind].popupTemplate!;
        var text = template.label!.Color;
        var chip = Part<Image>(template, FloatingNumberLayerBuilder.ChipName).Color;

        Assert.Equal(sign, template.sign);
        // ContrastRatio ignores alpha, so its result means something only on a solid chip.
        Assert.Equal(1f, chip.A);
        var onChip = ContrastRatio(text, chip);
        Assert.True(onChip >= ReadableContrast, $"{kind}: the text reads at {onChip:0.00}:1 on its chip");
        // Needed before Assert.All, which passes on an empty collection.
        Assert.NotEmpty(template.inkedEdge);
        Assert.All(template.inkedEdge, ink =>
        {
            var againstInk = ContrastRatio(text, ink.Color);
            Assert.True(againstInk >= ReadableContrast, $"{kind}: the text stands off its inked edge at {againstInk:0.00}:1 only");
        });
    }

    [Fact]
    public void EveryInkedCopyOfANumberSaysWhatTheNumberSays()
    {
        using var host = Start(null, out var layer, out var enemy);

        layer.Show(FloatingNumberKind.Damage, 37.6f, enemy, worldPosition: true);

        var shown = Assert.Single(Showing(layer, FloatingNumberKind.Damage));
        // The text is the kind's sign followed by the amount with its one decimal.
        Assert.Equal("-37.6", shown.label!.Text);
        Assert.All(shown.inkedEdge, ink => Assert.Equal("-37.6", ink.Text));
    }

    /// <summary>The outermost ring of a number's chip, where the badge ends on screen.</summary>
    private static UIRect Badge(FloatingNumber number) => Part<Image>(number, FloatingNumberLayerBuilder.RimName).ScreenRect;

    /// <summary>A line of the number is no taller than its badge, so the badges bound the numbers.</summary>
    private static void AssertTheTextFitsItsBadge(FloatingNumber number)
    {
        var label = number.label!;
        // The screen scale turns the font size into pixels, the unit of the badge's height.
        var lineHeight = label.FontSize * label.ScreenScale.Y;
        Assert.True(lineHeight <= Badge(number).Height, $"{number.Name}: a {lineHeight}-pixel line sticks out of its {Badge(number).Height}-pixel badge");
    }

    /// <summary>
    /// A missing child and a child without the component both end in the exception, which names the
    /// number and the part.
    /// </summary>
    private static T Part<T>(FloatingNumber number, string name)
        where T : Component =>
        number.Transform.Find(FloatingNumberLayerBuilder.TextName + "/" + name)?.GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"{number.Name} has no {typeof(T).Name} named '{name}'.");

    /// <summary>The contrast of two opaque colours as the WCAG defines it, from 1:1 to 21:1.</summary>
    private static double ContrastRatio(Color a, Color b)
    {
        // Sorting by luminance makes the order of the arguments irrelevant. White on black gives
        // 1.05 / 0.05 = 21; two equal colours give 1.
        var lighter = Math.Max(Luminance(a), Luminance(b));
        var darker = Math.Min(Luminance(a), Luminance(b));
        return (lighter + 0.05) / (darker + 0.05);
    }

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white 1.
    /// </summary>
    private static double Luminance(Color color) =>
        (0.2126 * Linear(color.R)) + (0.7152 * Linear(color.G)) + (0.0722 * Linear(color.B));

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1, with a straight line near black. A channel
    /// of 0.5 becomes about 0.214.
    /// </summary>
    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    /// <summary>
    /// ToArray takes a snapshot, so the result keeps its numbers after later frames hide them.
    /// </summary>
    private static FloatingNumber[] Showing(FloatingNumberLayer layer, FloatingNumberKind kind) =>
        layer.pools[(int)kind].pool!.instances!.Where(p => p.GameObject.ActiveSelf).ToArray();

    private static HeadlessHost Start(HeadlessHostOptions? options, out FloatingNumberLayer layer, out Transform enemy)
    {
        // A lambda can't capture out parameters, so the callback fills these locals and they are
        // copied out afterwards.
        FloatingNumberLayer? built = null;
        Transform? dragon = null;
        var host = GameTestScene.Start(
            _ =>
            {
                var camera = new GameObject("camera").AddComponent<Camera>();
                camera.IsMain = true;
                // Ten units back and facing the origin, the camera has the enemy at (3, 1, 0) in
                // front of it, off the centre.
                camera.Transform.Position = new Vector3(0f, 0f, -10f);
                camera.Transform.LookAt(Vector3.Zero);
                dragon = new GameObject("enemy").Transform;
                dragon.Position = new Vector3(3f, 1f, 0f);
                built = FloatingNumberLayerBuilder.Build(PoolSize, PoolSize, PoolSize);
            },
            options);
        host.StepFrame();
        layer = built!;
        enemy = dragon!;
        return host;
    }
}
