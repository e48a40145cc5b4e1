using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Scenes;

/// <summary>
/// A dragon egg in a twig nest, glowing warm from inside, shivering now and then and giving off a
/// slow drift of embers: the promise of the dragon that the loading screen and the stage both show.
/// </summary>
internal static class EggProp
{
    private const float EggWidth = 0.62f;
    private const float EggHeight = 0.82f;

    /// <summary>Where the egg rests, on the straw bed inside the ring of twigs.</summary>
    private const float PivotHeight = 0.08f;

    /// <summary>The middle of the egg above the nest's foot, before the nest's scale.</summary>
    public const float EggCentreHeight = PivotHeight + (EggHeight * 0.5f);

    private static readonly Color Shell = Rgb.Hex(0xF6E3C4);
    private static readonly Color ShellSpots = Rgb.Hex(0xE07A3C);
    private static readonly Color Twigs = Rgb.Hex(0x7A5534);
    private static readonly Color TwigStripes = Rgb.Hex(0x4E3320);
    private static readonly Color Straw = Rgb.Hex(0xC9A15E);
    private static readonly Color InnerFire = Rgb.Hex(0xFF9A4A);

    /// <summary>Builds the nest, one unit across, scaled by <paramref name="size"/>; <paramref name="glow"/> is how brightly the shell glows (0 to 1).</summary>
    public static Transform Build(Transform? parent, string name, Vector3 position, float size, float glow)
    {
        var nest = PropBuilder.Group(name, position, parent);
        nest.LocalScale = new Vector3(size);
        AddNest(nest);
        AddEgg(nest, glow);
        AddEmbers(nest);
        return nest;
    }

    private static void AddNest(Transform nest)
    {
        var twigs = PropBuilder.Patterned("Twigs", Twigs, MaterialPattern.Stripes, TwigStripes, 12f);
        var straw = PropBuilder.Patterned("Straw", Straw, MaterialPattern.Stripes, Twigs, 14f);
        PropBuilder.Part(nest, "NestBed", StageMeshes.Cylinder, straw, new Vector3(0f, 0.05f, 0f), new Vector3(0.62f, 0.1f, 0.62f));
        PropBuilder.Part(nest, "NestRing", StageMeshes.Ring, twigs, new Vector3(0f, 0.13f, 0f), new Vector3(0.8f, 0.75f, 0.8f));
        PropBuilder.Part(nest, "NestTop", StageMeshes.Ring, twigs, new Vector3(0f, 0.23f, 0f), new Vector3(0.7f, 0.55f, 0.7f), new Vector3(0f, 40f, 0f));
    }

    private static void AddEgg(Transform nest, float glow)
    {
        // The egg turns about the point it rests on, so its shiver rocks it in the nest instead of spinning it in the air.
        var pivot = PropBuilder.Group("EggPivot", new Vector3(0f, PivotHeight, 0f), nest);
        var shell = PropBuilder.Patterned("EggShell", Shell, MaterialPattern.Spots, ShellSpots, 5f);
        shell.EmissionColor = new Color(InnerFire.R * glow, InnerFire.G * glow, InnerFire.B * glow);
        PropBuilder.Part(pivot, "Egg", StageMeshes.Sphere, shell, new Vector3(0f, EggHeight * 0.5f, 0f), new Vector3(EggWidth, EggHeight, EggWidth));

        var animator = pivot.GameObject.AddComponent<Animator>();
        animator.Controller = CreateShiver();
    }

    private static void AddEmbers(Transform nest)
    {
        var embers = PropBuilder.Group("Embers", new Vector3(0f, EggCentreHeight, 0f), nest).GameObject.AddComponent<ParticleEffect>();
        embers.Shape = ParticleShape.Sphere;
        embers.ShapeRadius = 0.45f;
        embers.Looping = true;
        embers.PlayOnEnable = true;
        embers.Duration = 2f;
        embers.RateOverTime = 9f;
        embers.MaxParticles = 40;
        embers.StartLifetime = new FloatRange(1.8f, 3.2f);
        embers.StartSpeed = new FloatRange(0.05f, 0.22f);
        embers.StartSize = new FloatRange(0.035f, 0.075f);

        // Negative pull: embers drift upwards like sparks off a fire.
        embers.Gravity = -0.3f;
        embers.ColorOverLife = new ColorGradient(
            new GradientKey(0f, Rgb.Hex(0xFFE08A)),
            new GradientKey(0.45f, Rgb.Hex(0xFF8A3D, 0.9f)),
            new GradientKey(1f, Rgb.Hex(0xB8321A, 0f)));
        embers.SizeOverLife = new LifeCurve(1f, 0.3f);
    }

    /// <summary>A still egg that gives a little shiver every few seconds, as if something stirred inside.</summary>
    private static AnimatorController CreateShiver()
    {
        var clip = new AnimationClip("EggShiver", isLooping: true)
            .AnimateRotationEuler(
                string.Empty,
                (0f, Vector3.Zero),
                (1.6f, Vector3.Zero),
                (1.72f, new Vector3(0f, 0f, 7f)),
                (1.86f, new Vector3(0f, 0f, -6f)),
                (2f, new Vector3(0f, 0f, 4f)),
                (2.14f, new Vector3(0f, 0f, -2f)),
                (2.3f, Vector3.Zero),
                (3.2f, Vector3.Zero));
        var controller = new AnimatorController("EggShiver");
        controller.Root.AddState("Shiver", clip);
        return controller;
    }
}
