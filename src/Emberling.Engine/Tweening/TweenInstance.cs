using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Engine.Tweening;

/// <summary>
/// One tween's whole state. Instances are pooled by their scene's <see cref="TweenSystem"/> and
/// reused, so starting a tween during play allocates nothing once the pool has grown to the number
/// of tweens that run at once. The version changes at every reuse: a handle kept from an earlier
/// use then sees that its tween is gone instead of steering a stranger's.
/// </summary>
internal sealed class TweenInstance
{
    // A step that lands within this much of an end counts as there, so float frame times do not push it a frame late.
    private const double TimeTolerance = 1e-6;

    private bool hasFrom;
    private double waited;
    private double elapsed;
    private int roundsDone;

    public int Version { get; private set; }

    public TweenStatus Status { get; set; }

    /// <summary>The frame it was started in: it first moves in the frame after, so it ends exactly its duration after the call.</summary>
    public int StartFrame { get; private set; }

    public TweenKind Kind { get; private set; }

    /// <summary>The component the tween writes to; none for a plain value.</summary>
    public Component? Subject { get; private set; }

    /// <summary>The tween component that started it, so a copied component never steers its original's tween.</summary>
    public object? StartedBy { get; set; }

    public Vector4 From { get; private set; }

    public Vector4 To { get; set; }

    public float Duration { get; private set; }

    public float Delay { get; set; }

    public Ease Ease { get; set; }

    /// <summary>Rounds to play; -1 plays forever.</summary>
    public int Loops { get; set; }

    public LoopType LoopType { get; set; }

    public float JumpPower { get; set; }

    public int JumpCount { get; set; }

    public Func<float>? Getter { get; set; }

    public Action<float>? Setter { get; set; }

    public Action? OnComplete { get; set; }

    public string? Id { get; set; }

    public bool IsAlive => Status is TweenStatus.Delayed or TweenStatus.Playing;

    /// <summary>The name the log gives the tween when its code fails.</summary>
    public string OwnerName => Subject?.Name ?? Id ?? "tween";

    public void Begin(TweenKind kind, Component? subject, float duration, int frame)
    {
        Kind = kind;
        Subject = subject;
        Duration = duration;
        StartFrame = frame;
        Status = TweenStatus.Delayed;
        Delay = 0f;
        Ease = Eases.Default;
        Loops = 1;
        LoopType = LoopType.Restart;
        hasFrom = false;
        waited = 0d;
        elapsed = 0d;
        roundsDone = 0;
    }

    /// <summary>Fixes the start value and shows it at once, so a restarted animation visibly begins from it.</summary>
    public void StartFrom(Vector4 from)
    {
        From = from;
        hasFrom = true;
        Write(from, lift: 0f);
    }

    public bool Matches(EngineObject target) =>
        Subject is { } subject && (ReferenceEquals(subject, target) || ReferenceEquals(subject.Owner, target));

    /// <summary>Moves the tween on by <paramref name="deltaTime"/> seconds; true when it completed in this step.</summary>
    public bool Advance(double deltaTime)
    {
        if (Status == TweenStatus.Delayed)
        {
            waited += deltaTime;
            if (waited + TimeTolerance < Delay)
            {
                return false;
            }

            deltaTime = Math.Max(0d, waited - Delay);
            BeginPlaying();
        }

        return Play(deltaTime);
    }

    /// <summary>Empties the instance for the pool; every handle to its last use goes inert.</summary>
    public void Recycle()
    {
        Version++;
        Status = TweenStatus.Pooled;
        Subject = null;
        StartedBy = null;
        Getter = null;
        Setter = null;
        OnComplete = null;
        Id = null;
    }

    private bool IsLastRound => Loops != -1 && roundsDone + 1 >= Loops;

    private bool IsForwardRound => LoopType == LoopType.Restart || roundsDone % 2 == 0;

    private void BeginPlaying()
    {
        Status = TweenStatus.Playing;
        if (!hasFrom)
        {
            // Taken when the tween really begins, so a tween that waited out a delay starts from
            // wherever its subject is by then, not from where it stood when the tween was made.
            From = ReadCurrent();
        }
    }

    private bool Play(double deltaTime)
    {
        elapsed += deltaTime;
        while (elapsed + TimeTolerance >= Duration)
        {
            var forward = IsForwardRound;
            if (IsLastRound)
            {
                Write(forward ? To : From, lift: 0f);
                Status = TweenStatus.Completed;
                return true;
            }

            roundsDone++;
            if (Duration <= 0f)
            {
                // An endless tween of no length would never leave this loop: it shows one round per frame.
                Write(forward ? To : From, lift: 0f);
                elapsed = 0d;
                return false;
            }

            elapsed -= Duration;
        }

        var linear = (float)(elapsed / Duration);
        WriteAt(Eases.Evaluate(Ease, IsForwardRound ? linear : 1f - linear));
        return false;
    }

    private void WriteAt(float eased)
    {
        var value = From + ((To - From) * eased);
        Write(value, Kind == TweenKind.Jump ? JumpLift(eased) : 0f);
    }

    /// <summary>The height above the straight path: one parabola per jump, peaking at the jump power.</summary>
    private float JumpLift(float eased)
    {
        var phase = eased * JumpCount;
        var withinJump = phase - MathF.Floor(phase);
        return JumpPower * 4f * withinJump * (1f - withinJump);
    }

    private void Write(Vector4 value, float lift)
    {
        switch (Kind)
        {
            case TweenKind.LocalScale:
                ((Transform)Subject!).LocalScale = AsVector3(value);
                break;
            case TweenKind.Position:
                ((Transform)Subject!).Position = AsVector3(value);
                break;
            case TweenKind.Jump:
                ((Transform)Subject!).Position = AsVector3(value) + new Vector3(0f, lift, 0f);
                break;
            case TweenKind.AnchoredPosition:
                ((RectTransform)Subject!).AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            case TweenKind.Color:
                ((Graphic)Subject!).Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case TweenKind.Alpha:
                ((Graphic)Subject!).Alpha = value.X;
                break;
            case TweenKind.Float:
                Setter!(value.X);
                break;
        }
    }

    private Vector4 ReadCurrent() => Kind == TweenKind.Float
        ? (Getter is null ? From : new Vector4(Getter(), 0f, 0f, 0f))
        : ReadValue(Kind, Subject!);

    /// <summary>The value a tween of <paramref name="kind"/> would move on <paramref name="subject"/>, as it stands now.</summary>
    internal static Vector4 ReadValue(TweenKind kind, Component subject) => kind switch
    {
        TweenKind.LocalScale => new Vector4(((Transform)subject).LocalScale, 0f),
        TweenKind.Position or TweenKind.Jump => new Vector4(((Transform)subject).Position, 0f),
        TweenKind.AnchoredPosition => AsVector4(((RectTransform)subject).AnchoredPosition),
        TweenKind.Color => AsVector4(((Graphic)subject).Color),
        TweenKind.Alpha => new Vector4(((Graphic)subject).Alpha, 0f, 0f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "A plain value has no subject to read."),
    };

    private static Vector3 AsVector3(Vector4 value) => new(value.X, value.Y, value.Z);

    internal static Vector4 AsVector4(Vector2 value) => new(value.X, value.Y, 0f, 0f);

    internal static Vector4 AsVector4(Color value) => new(value.R, value.G, value.B, value.A);
}
