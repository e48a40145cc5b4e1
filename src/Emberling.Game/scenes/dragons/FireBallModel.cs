using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Physics;
using Emberling.Engine.Rendering;
using Emberling.Game.Dragons;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The look of a dragon's fire: the pooled ball (a white-hot core in a see-through glow, a flame
/// trail it leaves in the air and a small light that colours what it passes) and the burst a hit
/// makes. The same shapes serve both dragons; the palette tells their fire apart. A ball is two
/// low-detail spheres (about 240 triangles); the rest are particles.
/// </summary>
public static class FireBallModel
{
    /// <summary>The reach of a ball's trigger: a little inside its glow, so a hit shows on the dragon's hide.</summary>
    public const float HitRadius = 0.22f;

    private const float CoreRadius = 0.11f;
    private const float GlowRadius = 0.24f;

    private static readonly Mesh Sphere = Mesh.Sphere(0.5f, "FireSphere", MeshDetail.Low);

    /// <summary>
    /// A ball template for a launcher's pool, in the colours of <paramref name="palette"/>. It carries
    /// the trigger and the physics body its contacts need; its trail starts each time the pool hands it out.
    /// </summary>
    public static FireBall BuildTemplate(string name, FireBallPalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        var root = GameObject.CreateTemplate(name);
        var ball = root.AddComponent<FireBall>();
        root.AddComponent<PhysicsBody>();
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = HitRadius;
        trigger.IsTrigger = true;

        var core = new Material(name + "Core", palette.Core) { EmissionColor = palette.Core };
        PropBuilder.Part(root.Transform, "Core", Sphere, core, Vector3.Zero, new Vector3(2f * CoreRadius));
        var glow = new Material(name + "Glow", palette.Flame.WithAlpha(0.55f)) { EmissionColor = Scale(palette.Flame, 0.9f) };
        PropBuilder.Part(root.Transform, "Glow", Sphere, glow, Vector3.Zero, new Vector3(2f * GlowRadius));

        AddTrail(root.Transform, palette);
        AddLight(root.Transform, palette);
        return ball;
    }

    /// <summary>
    /// The burst a launcher plays where its ball hits: a flash, flames thrown out and smoke rising
    /// after them. It stands in the scene until a hit moves it and plays it; replaying restarts it.
    /// </summary>
    public static ParticleEffect BuildImpact(string name, FireBallPalette palette, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(palette);
        var root = parent is null ? new GameObject(name) : new GameObject(name, parent);
        var flames = root.AddComponent<ParticleEffect>();
        flames.Shape = ParticleShape.Sphere;
        flames.ShapeRadius = 0.1f;
        flames.Duration = 0.6f;
        flames.SetBursts(new ParticleBurst(0f, 26), new ParticleBurst(0.06f, 10));
        flames.MaxParticles = 40;
        flames.StartLifetime = new FloatRange(0.25f, 0.55f);
        flames.StartSpeed = new FloatRange(1.4f, 3.4f);
        flames.StartSize = new FloatRange(0.16f, 0.32f);
        flames.Gravity = 2.5f;
        flames.SizeOverLife = new LifeCurve(1f, 0.25f);
        flames.ColorOverLife = new ColorGradient(
            new GradientKey(0f, palette.Core),
            new GradientKey(0.3f, palette.Flame),
            new GradientKey(1f, palette.Ember.WithAlpha(0f)));

        var flash = new GameObject("Flash", root.Transform).AddComponent<ParticleEffect>();
        flash.Duration = 0.2f;
        flash.SetBursts(new ParticleBurst(0f, 1));
        flash.MaxParticles = 1;
        flash.StartLifetime = 0.18f;
        flash.StartSpeed = 0f;
        flash.StartSize = 0.9f;
        flash.SizeOverLife = new LifeCurve(0.7f, 1.6f);
        flash.ColorOverLife = ColorGradient.Between(palette.Core.WithAlpha(0.95f), palette.Flame.WithAlpha(0f));

        var smoke = new GameObject("Smoke", root.Transform).AddComponent<ParticleEffect>();
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = 0.15f;
        smoke.Duration = 0.6f;
        smoke.SetBursts(new ParticleBurst(0.08f, 10));
        smoke.MaxParticles = 10;
        smoke.StartLifetime = new FloatRange(0.6f, 1f);
        smoke.StartSpeed = new FloatRange(0.2f, 0.6f);
        smoke.StartSize = new FloatRange(0.2f, 0.34f);
        smoke.Gravity = -0.8f;
        smoke.SizeOverLife = new LifeCurve(0.8f, 1.8f);
        smoke.ColorOverLife = ColorGradient.Between(palette.Smoke.WithAlpha(0.35f), palette.Smoke.WithAlpha(0f));
        return flames;
    }

    /// <summary>Flames shed into the air as the ball flies: they stay where they were born, rise a little and die away, drawing its path.</summary>
    private static void AddTrail(Transform ball, FireBallPalette palette)
    {
        var trail = new GameObject("Trail", ball).AddComponent<ParticleEffect>();
        trail.Looping = true;
        trail.PlayOnEnable = true;
        trail.Shape = ParticleShape.Sphere;
        trail.ShapeRadius = 0.08f;
        trail.Duration = 1f;
        trail.RateOverTime = 160f;
        trail.MaxParticles = 64;
        trail.StartLifetime = new FloatRange(0.18f, 0.34f);
        trail.StartSpeed = new FloatRange(0.05f, 0.25f);
        trail.StartSize = new FloatRange(0.3f, 0.42f);
        trail.Gravity = -1.2f;
        trail.SizeOverLife = new LifeCurve(1f, 0.15f);
        trail.ColorOverLife = new ColorGradient(
            new GradientKey(0f, palette.Core.WithAlpha(0.85f)),
            new GradientKey(0.25f, palette.Flame.WithAlpha(0.85f)),
            new GradientKey(0.7f, palette.Ember.WithAlpha(0.55f)),
            new GradientKey(1f, palette.Smoke.WithAlpha(0f)));
    }

    private static void AddLight(Transform ball, FireBallPalette palette)
    {
        var light = ball.GameObject.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = palette.Flame;
        light.Intensity = 1.4f;
        light.Range = 2.5f;
    }

    private static Color Scale(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, 1f);
}
