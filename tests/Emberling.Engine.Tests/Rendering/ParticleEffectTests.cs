/*
 * Checks the particle simulation: bursts and rates, lifetimes, looping, stopping, emission shapes,
 * and how an effect follows the state of its object. Most tests get a configured effect from
 * LoadEffect, call Play, step the headless host by a number of frames and then read the counts or
 * the particles. With 0.1 s per frame, the expected numbers follow from counting frames. A
 * particle born during a step still has age 0 when that step ends, so the first step after Play
 * gives birth and later ones add age.
 */
using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    // A tenth of a second per frame keeps the times in these tests easy to follow.
    private static readonly HeadlessHostOptions TenthSecondFrames = new() { FrameStep = 0.1f };

    /// <summary>
    /// Each row gives a number of frames after which nothing may have been born and one after which
    /// the whole burst must be there. For the burst at 0.5 s these are 4 and 6 frames, or 0.4 s and
    /// 0.6 s. Frame 5 is left out because summed float steps may fall on either side of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 12, 0, 1)]
    [InlineData(0.5f, 7, 4, 6)]
    public void BurstEmitsExactlyItsCountOnceWhenThePlaybackReachesIt(float time, int burstCount, int framesBefore, int framesAfter)
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var effect = LoadEffect(host, e =>
        {
            e.Duration = 1f;
            e.StartLifetime = 10f;
            e.SetBursts(new ParticleBurst(time, burstCount));
        });
        effect.Play();

        host.StepFrames(framesBefore);
        Assert.Equal(0, effect.ParticleCount);
        host.StepFrames(framesAfter - framesBefore);
        Assert.Equal(burstCount, effect.ParticleCount);
        // Twenty more frames run well past the 1 s duration, while the 10 s lifetime keeps the
        // particles alive. A burst that fired twice would therefore show in the count.
        host.StepFrames(20);
        Assert.Equal(burstCount, effect.ParticleCount);
        Assert.False(effect.IsEmitting);
    }

    [Fact]
    public void ParticlesDieAfterTheirLifetimeAndAOneShotEffectThenStopsPlaying()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var effect = LoadEffect(host, e =>
        {
            e.Duration = 0.2f;
            e.StartLifetime = 0.5f;
            e.SetBursts(new ParticleBurst(0f, 10));
        });
        effect.Play();

        // The first step gives birth and the next four bring the age to 0.4 s, still short of the
        // 0.5 s lifetime. The 0.2 s duration is over by then, so only living particles keep the
        // effect playing.
        host.StepFrames(1 + 4);
        Assert.Equal(10, effect.ParticleCount);
        Assert.True(effect.IsPlaying, "a one-shot effect plays on while its particles live");

        // Two more steps bring the age to 0.6 s, clearly past the lifetime, so the test does not
        // hang on rounding at exactly 0.5.
        host.StepFrames(2);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void ReplayingAPlayingEffectRestartsItsPlaybackAndItsParticles()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var effect = LoadEffect(host, e =>
        {
            e.Duration = 2f;
            e.StartLifetime = 10f;
            e.SetBursts(new ParticleBurst(0f, 5));
        });
        effect.Play();
        host.StepFrames(10);
        Assert.Equal(1f, effect.PlaybackTime, 3);
        Assert.Equal(5, effect.ParticleCount);

        // Playing again must reset time and particles at once, before any frame runs. The burst at
        // 0 then fires anew on the next step, giving 5 particles and not 10.
        effect.Play();

        Assert.Equal(0f, effect.PlaybackTime);
        Assert.Equal(0, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
        host.StepFrame();
        Assert.Equal(5, effect.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear)]
    public void StoppedEffectEmitsNoMore(ParticleStopBehavior behavior)
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var effect = LoadEffect(host, e =>
        {
            // Looping keeps the emission from ending by itself, so only Stop can be the reason
            // that births cease. At 20 per second and 0.5 s of life, about ten particles are alive
            // when it is called.
            e.Looping = true;
            e.RateOverTime = 20f;
            e.StartLifetime = 0.5f;
        });
        effect.Play();
        host.StepFrames(10);
        Assert.True(effect.ParticleCount > 0);

        effect.Stop(behavior: behavior);
        var left = effect.ParticleCount;

        Assert.False(effect.IsPlaying);
        Assert.False(effect.IsEmitting);
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            Assert.Equal(0, left);
        }
        else
        {
            Assert.True(left > 0, "stopping only the emission leaves the living particles");
        }

        // The count may only fall from frame to frame, and left moves down with it so that a
        // single birth is noticed. Ten frames are 1 s, twice the lifetime, so the last particle is
        // gone at the end.
        for (var frame = 0; frame < 10; frame++)
        {
            host.StepFrame();
            Assert.True(effect.ParticleCount <= left, "a stopped effect gave birth to a particle");
            left = effect.ParticleCount;
        }

        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void NoMoreThanMaxParticlesLiveAtOnce()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var effect = LoadEffect(host, e =>
        {
            // Both sources ask for more than the limit: the burst wants 50 and the rate adds 3 per
            // frame. Fifteen frames are 1.5 s, short of the 5 s lifetime, so no particle dies and
            // the count stays at exactly 20.
            e.Looping = true;
            e.MaxParticles = 20;
            e.StartLifetime = 5f;
            e.RateOverTime = 30f;
            e.SetBursts(new ParticleBurst(0f, 50));
        });
        effect.Play();

        for (var frame = 0; frame < 15; frame++)
        {
            host.StepFrame();
            Assert.Equal(20, effect.ParticleCount);
        }

        effect.MaxParticles = 5;
        // Lowering the limit drops the surplus particles in the setter, without waiting for a
        // frame.
        Assert.Equal(5, effect.ParticleCount);
        host.StepFrame();
        Assert.Equal(5, effect.ParticleCount);
    }

    [Fact]
    public void RateOverTimeEmitsItsRateForEverySecondOfTheDuration()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var effect = LoadEffect(host, e =>
        {
            e.Duration = 2f;
            e.StartLifetime = 10f;
            e.RateOverTime = 25f;
        });
        effect.Play();

        host.StepFrames(10);
        // One second at 25 per second makes 25, but rounding of the summed frame times may hold
        // the last one back for a frame.
        Assert.InRange(effect.ParticleCount, 24, 25);
        // Now 2.5 s have passed, but emission ends with the 2 s duration, so the total stays at 2
        // × 25 = 50 or one less.
        host.StepFrames(15);
        Assert.InRange(effect.ParticleCount, 49, 50);
    }

    [Fact]
    public void LoopingEffectFiresItsBurstsAgainEveryLoop()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var effect = LoadEffect(host, e =>
        {
            e.Duration = 0.5f;
            e.Looping = true;
            e.StartLifetime = 10f;
            e.SetBursts(new ParticleBurst(0f, 4));
        });
        effect.Play();

        // Eleven steps reach the loop starts at 0, 0.5 and 1 s but not the one at 1.5 s, which
        // makes 3 × 4 = 12. The 10 s lifetime keeps the earlier bursts in the count.
        host.StepFrames(11);

        Assert.Equal(12, effect.ParticleCount);
        Assert.True(effect.IsEmitting);
    }

    [Fact]
    public void ColourAndSizeFollowEachParticlesAge()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var effect = LoadEffect(host, e =>
        {
            e.StartLifetime = 1f;
            e.StartSpeed = 0f;
            e.StartSize = 2f;
            e.SizeOverLife = new LifeCurve(1f, 0f);
            e.ColorOverLife = ColorGradient.Between(Color.Red, Color.Blue);
            e.SetBursts(new ParticleBurst(0f, 1));
        });
        effect.Play();
        host.StepFrame();
        // The particle is newborn with age 0, so it shows the start of both the gradient and the
        // size curve.
        Assert.Equal(Color.Red, effect.Particles[0].Color);
        Assert.Equal(2f, effect.Particles[0].Size);

        // Five more frames make the age 0.5, half of the 1 s lifetime. The curve gives 0.5 there,
        // which scales the start size of 2 to 1, and the colour is half red and half blue.
        host.StepFrames(5);

        var particle = effect.Particles[0];
        Assert.Equal(0.5f, particle.Age, 4);
        Assert.Equal(1f, particle.Size, 3);
        Assert.Equal(0.5f, particle.Color.R, 3);
        Assert.Equal(0.5f, particle.Color.B, 3);
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var effect = LoadEffect(host, e =>
        {
            e.StartLifetime = 10f;
            e.StartSpeed = 0f;
            e.Gravity = 10f;
            e.SetBursts(new ParticleBurst(0f, 1));
        });
        effect.Play();
        host.StepFrame();

        // The birth step adds no fall, so gravity acts for these 0.5 s and gives a speed of 10 ×
        // 0.5 = 5 downward.
        host.StepFrames(5);

        var particle = effect.Particles[0];
        Assert.Equal(-5f, particle.Velocity.Y, 3);
        // The exact fall is 10 × 0.5² / 2 = 1.25. Adding gravity before moving in each step gives
        // 0.1 × (1 + 2 + 3 + 4 + 5) = 1.5, so the range leaves room for either way of stepping.
        Assert.InRange(particle.Position.Y, -1.5f, -1.25f);
        Assert.Equal(0f, particle.Position.X);
    }

    [Fact]
    public void ConeParticlesAreBornOnItsDiscAndFlyForwardWithinItsAngle()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var origin = new Vector3(1f, 2f, 3f);
        var effect = LoadEffect(host, e =>
        {
            e.Transform.Position = origin;
            // A turn of 90° about Y points the object's forward axis, +Z, along world +X, which is
            // why the angles below are measured from UnitX.
            e.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            e.Shape = ParticleShape.Cone;
            e.ShapeRadius = 0.2f;
            e.ConeAngle = 20f;
            e.StartSpeed = 3f;
            e.StartLifetime = 10f;
            e.MaxParticles = 200;
            e.SetBursts(new ParticleBurst(0f, 200));
        });
        effect.Play();
        host.StepFrame();

        var widest = 0f;
        foreach (var particle in effect.Particles)
        {
            // Angle in degrees between the flight direction and the cone's axis. The limits below
            // are slightly wider than 20° and 0.2 to absorb float error.
            var lean = MathF.Acos(Vector3.Dot(Vector3.Normalize(particle.Velocity), Vector3.UnitX)) * 180f / MathF.PI;
            widest = MathF.Max(widest, lean);
            Assert.True(lean <= 20.01f, $"a particle leans {lean}° off the cone's axis");
            Assert.Equal(3f, particle.Velocity.Length(), 3);
            // The particles have not moved yet, so these are birth positions. The disc stands
            // across the axis, hence one shared X and a distance from the origin of at most the
            // radius.
            Assert.Equal(origin.X, particle.Position.X, 4);
            Assert.True(Vector3.Distance(particle.Position, origin) <= 0.2001f);
        }

        Assert.True(widest > 15f, "the particles should spread over the cone, not all fly straight");
    }

    [Fact]
    public void SphereParticlesAreBornInsideItAndFlyOutwardFromItsCentre()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var effect = LoadEffect(host, e =>
        {
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = 0.5f;
            e.StartSpeed = 1f;
            e.StartLifetime = 10f;
            e.SetBursts(new ParticleBurst(0f, 100));
        });
        effect.Play();
        host.StepFrame();

        foreach (var particle in effect.Particles)
        {
            // Goes back along the path to the birth point, which works because the velocity has
            // not changed since birth.
            var born = particle.Position - (particle.Velocity * particle.Age);
            Assert.True(born.Length() <= 0.5001f, $"born at {born}, outside the sphere");
            // A dot product of 1 between unit vectors means that the particle flies straight away
            // from the centre, which is the world origin here.
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(born), Vector3.Normalize(particle.Velocity)), 3);
        }
    }

    [Fact]
    public void PointParticlesStartTogetherAndScatterEveryWay()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var effect = LoadEffect(host, e =>
        {
            e.StartSpeed = 2f;
            e.StartLifetime = 10f;
            e.SetBursts(new ParticleBurst(0f, 60));
        });
        effect.Play();
        host.StepFrame();

        var sum = Vector3.Zero;
        var up = 0;
        foreach (var particle in effect.Particles)
        {
            Assert.Equal(Vector3.Zero, particle.Position);
            sum += particle.Velocity;
            up += particle.Velocity.Y > 0f ? 1 : 0;
        }

        // About 30 of 60 random directions should point up. The wide range lets chance vary but
        // still catches directions kept to one half.
        Assert.InRange(up, 15, 45);
        // At speed 2, a full lean one way would average 2, while evenly spread directions nearly
        // cancel out.
        Assert.True(sum.Length() / 60f < 0.6f, "directions should not lean one way");
    }

    [Fact]
    public void PlayWithChildrenStartsTheEffectsOfActiveObjectsBelowAndWithoutOnlyItself()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        ParticleEffect? root = null;
        ParticleEffect? child = null;
        ParticleEffect? hidden = null;
        host.Register("fx", 0, _ =>
        {
            // The effects form a chain, Chew over Crumbs over Hidden, and only the last object is
            // inactive. Play and Stop called without arguments reach the child as well.
            root = new GameObject("Chew").AddComponent<ParticleEffect>();
            child = new GameObject("Crumbs", root.Transform).AddComponent<ParticleEffect>();
            hidden = new GameObject("Hidden", child.Transform).AddComponent<ParticleEffect>();
            hidden.GameObject.SetActive(false);
        });
        host.LoadScene("fx");

        root!.Play(withChildren: false);
        Assert.True(root.IsPlaying);
        Assert.False(child!.IsPlaying);

        root.Play();
        Assert.True(child.IsPlaying);
        Assert.False(hidden!.IsPlaying);

        root.Stop();
        Assert.False(root.IsPlaying);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void EffectOnAnInactiveObjectDoesNotPlay()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var effect = LoadEffect(host, e => e.SetBursts(new ParticleBurst(0f, 3)));
        effect.GameObject.SetActive(false);

        effect.Play();
        // The refused Play must not be remembered: activating the object later starts nothing,
        // since this effect does not ask to play on enable.
        effect.GameObject.SetActive(true);
        host.StepFrames(2);

        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void PooledEffectPlaysWhenActivatedAndVanishesWhenDeactivated()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var effect = LoadEffect(host, e =>
        {
            e.PlayOnEnable = true;
            e.Looping = true;
            e.StartLifetime = 10f;
            e.RateOverTime = 10f;
            // The object is switched off while the scene is being built, as a pooled one would
            // wait, so the effect must be neither playing nor listed after loading.
            e.GameObject.SetActive(false);
        });
        Assert.False(effect.IsPlaying);
        Assert.DoesNotContain(effect, ParticleEffect.AllEnabled);

        effect.GameObject.SetActive(true);
        host.StepFrames(5);
        Assert.True(effect.IsPlaying);
        Assert.True(effect.ParticleCount > 0);
        Assert.Contains(effect, ParticleEffect.AllEnabled);

        // Deactivation clears the particles at once, although their 10 s lifetime is far from
        // over.
        effect.GameObject.SetActive(false);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
        Assert.DoesNotContain(effect, ParticleEffect.AllEnabled);
    }

    [Fact]
    public void SettingsThatCannotBeSimulatedAreRefused()
    {
        // The effect belongs to no object and no host runs, so the exceptions must come from the
        // setters themselves and not from the simulation.
        var effect = new ParticleEffect();

        Assert.Throws<ArgumentOutOfRangeException>(() => effect.Duration = 0f);
        // The upper end of the range is valid, but a lifetime drawn at the lower end would be
        // zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => effect.StartLifetime = new FloatRange(0f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => effect.MaxParticles = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => effect.ConeAngle = 90f);
        Assert.Throws<ArgumentOutOfRangeException>(() => effect.SetBursts(new ParticleBurst(0f, -1)));
    }

    /// <summary>
    /// Loads a scene with a single effect and returns it without starting it. The configure
    /// callback runs inside the scene builder, so its settings are in place before the caller calls
    /// Play. The host must be new to the scene name "fx", and the caller keeps ownership of it.
    /// </summary>
    private static ParticleEffect LoadEffect(HeadlessHost host, Action<ParticleEffect> configure)
    {
        ParticleEffect? effect = null;
        host.Register("fx", 0, _ =>
        {
            effect = new GameObject("Sparks").AddComponent<ParticleEffect>();
            configure(effect);
        });
        host.LoadScene("fx");
        return effect!;
    }
}
