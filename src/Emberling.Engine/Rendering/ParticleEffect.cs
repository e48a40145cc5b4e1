using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>
/// A particle effect: sparks, crumbs, smoke. Playing it starts its playback clock; over its
/// duration it emits bursts at set times and a steady rate, and each particle then flies in world
/// space, pulled down by gravity, changing colour and size over its life, until its lifetime ends.
/// The particles live in a fixed array of <see cref="MaxParticles"/> made once, so a running
/// effect allocates nothing; the desktop layer draws <see cref="Particles"/> as camera-facing squares.
/// </summary>
public sealed class ParticleEffect : Component
{
    private static readonly EnabledRegistry<ParticleEffect> Registry = new();
    private static readonly ColorGradient White = ColorGradient.Constant(Color.White);

    // Filled and emptied within one call; no game code runs in between, so one list serves every effect.
    private static readonly List<ParticleEffect> Family = new();

    private Particle[] particles = [];
    private int count;
    private ParticleBurst[] bursts = [];
    private int nextBurst;
    private float rateCarry;
    private int maxParticles = 100;
    private float duration = 1f;
    private float rateOverTime;
    private float shapeRadius;
    private float coneAngle = 25f;
    private FloatRange startLifetime = 1f;
    private ColorGradient colorOverLife = White;

    /// <summary>Every effect enabled on an active object, for the desktop layer to draw.</summary>
    public static IReadOnlyList<ParticleEffect> AllEnabled => Registry.Items;

    /// <summary>Seconds of one playback, over which bursts and the rate emit.</summary>
    public float Duration
    {
        get => duration;
        set => duration = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "An effect's duration must be a positive number.");
    }

    /// <summary>A looping effect starts its playback over at the end of each duration, bursts included, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Plays whenever the effect comes on (its object activated, say from a pool).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Seconds each particle lives; always more than zero.</summary>
    public FloatRange StartLifetime
    {
        get => startLifetime;
        set => startLifetime = value.Min > 0f && value.Max > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Particles must live for some time.");
    }

    /// <summary>World units per second at which each particle leaves its birth point.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Each particle's width at birth, in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;

    /// <summary>Downward pull on the particles in world units per second squared (along world -Y).</summary>
    public float Gravity { get; set; }

    /// <summary>The particles' colour from birth (0) to death (1).</summary>
    public ColorGradient ColorOverLife
    {
        get => colorOverLife;
        set => colorOverLife = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A factor on each particle's start size from birth to death.</summary>
    public LifeCurve SizeOverLife { get; set; } = LifeCurve.Constant(1f);

    public ParticleShape Shape { get; set; } = ParticleShape.Point;

    /// <summary>The radius of the sphere or of the cone's base disc.</summary>
    public float ShapeRadius
    {
        get => shapeRadius;
        set => shapeRadius = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A shape radius cannot be negative.");
    }

    /// <summary>How far, in degrees, the cone's particles may lean off its forward axis.</summary>
    public float ConeAngle
    {
        get => coneAngle;
        set => coneAngle = value >= 0f && value < 90f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A cone angle lies between 0 and 90 degrees.");
    }

    /// <summary>Particles emitted per second while the effect emits, on top of its bursts.</summary>
    public float RateOverTime
    {
        get => rateOverTime;
        set => rateOverTime = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "An emission rate cannot be negative.");
    }

    /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            maxParticles = value;
            if (particles.Length > 0)
            {
                Resize();
            }
        }
    }

    /// <summary>The bursts in order of their time. A burst later than the duration never fires.</summary>
    public ReadOnlySpan<ParticleBurst> Bursts => bursts;

    /// <summary>True from <see cref="Play"/> until it is stopped, or until a one-shot effect has emitted everything and its last particle has died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while the playback still emits (before the duration ends, or always when looping).</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while it plays or any particle is still alive.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    /// <summary>Seconds into the current playback (within one loop when looping).</summary>
    public float PlaybackTime { get; private set; }

    public int ParticleCount => count;

    /// <summary>The living particles, for drawing; valid until the effect next changes.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void SetBursts(params ReadOnlySpan<ParticleBurst> newBursts)
    {
        foreach (var burst in newBursts)
        {
            if (burst.Count < 0 || !(burst.Time >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(newBursts), burst, "A burst has a time of zero or more and a count of zero or more.");
            }
        }

        bursts = newBursts.ToArray();
        SortByTime(bursts);
    }

    /// <summary>
    /// Starts the effect from the beginning, and with <paramref name="withChildren"/> every effect on
    /// its object and the active objects below it. Playing a playing effect restarts it: its
    /// particles vanish and its playback begins again. An effect whose object is inactive stays still.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        CollectFamily(withChildren);
        try
        {
            foreach (var effect in Family)
            {
                effect.Restart();
            }
        }
        finally
        {
            Family.Clear();
        }
    }

    /// <summary>Stops emitting, and with <see cref="ParticleStopBehavior.StopEmittingAndClear"/> removes the living particles too.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        CollectFamily(withChildren);
        try
        {
            foreach (var effect in Family)
            {
                effect.Halt(behavior);
            }
        }
        finally
        {
            Family.Clear();
        }
    }

    /// <summary>Removes the living particles without changing whether the effect plays.</summary>
    public void Clear(bool withChildren = true)
    {
        CollectFamily(withChildren);
        try
        {
            foreach (var effect in Family)
            {
                effect.count = 0;
            }
        }
        finally
        {
            Family.Clear();
        }
    }

    protected override void OnEnable()
    {
        Registry.Add(this);
        if (PlayOnEnable)
        {
            Restart();
        }
    }

    protected override void OnDisable()
    {
        // A hidden effect neither shows nor keeps old particles to show when it comes back.
        Registry.Remove(this);
        Halt(ParticleStopBehavior.StopEmittingAndClear);
    }

    protected override void Update()
    {
        if (!IsAlive)
        {
            return;
        }

        var deltaTime = Time.DeltaTime;
        if (count > 0)
        {
            Simulate(deltaTime);
        }

        if (IsEmitting)
        {
            Emit(deltaTime);
        }

        if (IsPlaying && !IsEmitting && count == 0)
        {
            IsPlaying = false;
        }
    }

    private static void SortByTime(ParticleBurst[] list)
    {
        // Insertion sort: stable, and burst lists are short.
        for (var i = 1; i < list.Length; i++)
        {
            var burst = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Time > burst.Time)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = burst;
        }
    }

    private static void CollectBelow(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        gameObject.GetComponents(Family);
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectBelow(transform.GetChild(i).GameObject);
        }
    }

    private void CollectFamily(bool withChildren)
    {
        Family.Clear();
        if (withChildren)
        {
            CollectBelow(GameObject);
        }
        else
        {
            Family.Add(this);
        }
    }

    private void Restart()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (particles.Length != maxParticles)
        {
            Resize();
        }

        count = 0;
        nextBurst = 0;
        rateCarry = 0f;
        PlaybackTime = 0f;
        IsPlaying = true;
        IsEmitting = true;
    }

    private void Halt(ParticleStopBehavior behavior)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            count = 0;
        }
    }

    private void Resize()
    {
        var resized = new Particle[maxParticles];
        count = Math.Min(count, maxParticles);
        Array.Copy(particles, resized, count);
        particles = resized;
    }

    /// <summary>Ages and moves every particle; the dead ones are replaced by the last, keeping the live ones packed at the front.</summary>
    private void Simulate(float deltaTime)
    {
        var fall = new Vector3(0f, Gravity * deltaTime, 0f);
        var i = 0;
        while (i < count)
        {
            ref var particle = ref particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                count--;
                particle = particles[count];
                continue;
            }

            particle.Velocity -= fall;
            particle.Position += particle.Velocity * deltaTime;
            Refresh(ref particle);
            i++;
        }
    }

    private void Emit(float deltaTime)
    {
        var from = PlaybackTime;
        var to = from + deltaTime;
        while (to >= duration)
        {
            EmitBetween(from, duration);
            if (!Looping)
            {
                PlaybackTime = duration;
                IsEmitting = false;
                return;
            }

            to -= duration;
            from = 0f;
            nextBurst = 0;
        }

        EmitBetween(from, to);
        PlaybackTime = to;
    }

    private void EmitBetween(float from, float to)
    {
        while (nextBurst < bursts.Length && bursts[nextBurst].Time <= to)
        {
            Spawn(bursts[nextBurst].Count);
            nextBurst++;
        }

        rateCarry += rateOverTime * (to - from);
        var due = (int)rateCarry;
        rateCarry -= due;
        Spawn(due);
    }

    private void Spawn(int wanted)
    {
        var room = Math.Min(wanted, maxParticles - count);
        if (room <= 0)
        {
            return;
        }

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var k = 0; k < room; k++)
        {
            var (offset, heading) = SampleShape();
            ref var particle = ref particles[count];
            particle.Position = origin + Vector3.Transform(offset, rotation);
            particle.Velocity = Vector3.Transform(heading, rotation) * StartSpeed.Pick();
            particle.Age = 0f;
            particle.Lifetime = startLifetime.Pick();
            particle.StartSize = StartSize.Pick();
            Refresh(ref particle);
            count++;
        }
    }

    /// <summary>A birth point and a unit direction in the effect's own space.</summary>
    private (Vector3 Offset, Vector3 Heading) SampleShape()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                var inBall = ParticleRandom.InsideUnitSphere();
                var length = inBall.Length();
                return (inBall * shapeRadius, length > 1e-6f ? inBall / length : ParticleRandom.OnUnitSphere());
            case ParticleShape.Cone:
                // The lean grows with the distance from the disc's centre, so the rim flies out at the full angle.
                var onDisc = RandomSource.InsideUnitCircle();
                var spread = MathF.Tan(coneAngle * (MathF.PI / 180f));
                var heading = Vector3.Normalize(new Vector3(onDisc.X * spread, onDisc.Y * spread, 1f));
                return (new Vector3(onDisc.X * shapeRadius, onDisc.Y * shapeRadius, 0f), heading);
            default:
                return (Vector3.Zero, ParticleRandom.OnUnitSphere());
        }
    }

    private void Refresh(ref Particle particle)
    {
        var life = particle.Age / particle.Lifetime;
        particle.Size = particle.StartSize * SizeOverLife.Evaluate(life);
        particle.Color = colorOverLife.Evaluate(life);
    }
}
