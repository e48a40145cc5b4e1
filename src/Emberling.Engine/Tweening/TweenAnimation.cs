using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Engine.Tweening;

/// <summary>
/// A tween set up in the scene rather than in code: what it animates on its own object, between
/// which values, for how long, after what delay, with which ease, how many rounds and under which
/// identifier. It plays when restarted (or each time it is enabled, if asked to). A restart always
/// plays the whole motion again from its start: from the configured start value, or, without one,
/// from the value the object had when the component woke. The panels of the game carry an opening
/// and a closing animation side by side on one object and restart them by identifier.
/// </summary>
public sealed class TweenAnimation : Component
{
    private float duration = 1f;
    private float delay;
    private int loops = 1;
    private Tween current;
    private bool startCaptured;
    private TweenProperty capturedFor;
    private Vector4 capturedStart;

    public TweenProperty Property { get; set; } = TweenProperty.LocalScale;

    /// <summary>The name a restart by identifier looks for; empty when it has none.</summary>
    public string Id { get; set; } = string.Empty;

    /// <summary>Whether the configured start value is used; otherwise the value the object had when the component woke.</summary>
    public bool HasFrom { get; set; }

    /// <summary>Start of a scale or position (X and Y alone for an anchored position).</summary>
    public Vector3 FromVector { get; set; }

    public Vector3 ToVector { get; set; } = Vector3.One;

    public Color FromColor { get; set; } = Color.White;

    public Color ToColor { get; set; } = Color.White;

    /// <summary>Start of an alpha or a plain number; a plain number always starts here, having no value of its own to start from.</summary>
    public float FromValue { get; set; }

    public float ToValue { get; set; } = 1f;

    /// <summary>Receives each value of a <see cref="TweenProperty.Float"/> animation.</summary>
    public Action<float>? FloatSetter { get; set; }

    public float Duration
    {
        get => duration;
        set
        {
            TweenChecks.Duration(value, nameof(value));
            duration = value;
        }
    }

    /// <summary>Seconds between a restart and the start of the motion; the start value shows meanwhile.</summary>
    public float Delay
    {
        get => delay;
        set
        {
            TweenChecks.Delay(value, nameof(value));
            delay = value;
        }
    }

    public Ease Ease { get; set; } = Eases.Default;

    /// <summary>Rounds per restart, 1 or more, or -1 for ever.</summary>
    public int Loops
    {
        get => loops;
        set
        {
            TweenChecks.Loops(value, nameof(value));
            loops = value;
        }
    }

    public LoopType LoopType { get; set; } = LoopType.Restart;

    /// <summary>Runs each time the animation plays to its end (never when it is killed or restarted first).</summary>
    public Action? CompletionAction { get; set; }

    public bool HasCompletionAction => CompletionAction is not null;

    /// <summary>Runs each time the animation is restarted, once its tween is set up and before any delay, so that what depends on the motion can tell it has begun.</summary>
    public Action? StartAction { get; set; }

    /// <summary>Restarts the animation every time the component is enabled, its first wake included.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while its tween waits out the delay or plays.</summary>
    public bool IsPlaying => OwnTween() is not null;

    /// <summary>Stops what it plays and plays it again from the start.</summary>
    public void Restart()
    {
        Kill();
        if (!TryFindSubject(out var subject))
        {
            ReportMissingSubject();
            return;
        }

        var tween = Tweens.SystemOf(this)?.Start(KindOf(Property), subject, duration);
        if (tween is null)
        {
            return;
        }

        Configure(tween);
        TweenSystem.StartFrom(tween, StartValue(subject));
        current = new Tween(tween);
        StartAction?.Invoke();
    }

    /// <summary>Restarts every tween animation of this object that carries <paramref name="id"/>; returns how many.</summary>
    public int RestartById(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return RestartOnObject(id);
    }

    /// <summary>Restarts every tween animation of this object, this one included; returns how many.</summary>
    public int RestartAllOnObject() => RestartOnObject(id: null);

    /// <summary>Stops what it plays where it is, without completing it.</summary>
    public void Kill() => OwnTween()?.Kill();

    protected override void Awake()
    {
        // The object's resting value is what an animation without a start value returns to on every restart.
        if (TryFindSubject(out var subject))
        {
            CaptureStart(subject);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Restart();
        }
    }

    protected override void OnDestroy() => Kill();

    private static TweenKind KindOf(TweenProperty property) => property switch
    {
        TweenProperty.LocalScale => TweenKind.LocalScale,
        TweenProperty.Position => TweenKind.Position,
        TweenProperty.AnchoredPosition => TweenKind.AnchoredPosition,
        TweenProperty.Color => TweenKind.Color,
        TweenProperty.Alpha => TweenKind.Alpha,
        TweenProperty.Float => TweenKind.Float,
        _ => throw new ArgumentOutOfRangeException(nameof(property), property, "Unknown tween property."),
    };

    /// <summary>The handle of the tween this component started, if it still runs; a copied component's inherited handle does not count.</summary>
    private Tween? OwnTween() =>
        current.Live is { } tween && ReferenceEquals(tween.StartedBy, this) ? current : null;

    private int RestartOnObject(string? id)
    {
        // By index, because a restart may run game code (a number's setter) that adds components.
        var components = GameObject.Components;
        var restarted = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is TweenAnimation { IsDestroyed: false } animation
                && (id is null || string.Equals(animation.Id, id, StringComparison.Ordinal)))
            {
                animation.Restart();
                restarted++;
            }
        }

        return restarted;
    }

    private void Configure(TweenInstance tween)
    {
        tween.StartedBy = this;
        tween.To = ConfiguredEnd();
        tween.Delay = delay;
        tween.Ease = Ease;
        tween.Loops = loops;
        tween.LoopType = LoopType;
        tween.OnComplete = CompletionAction;
        tween.Id = Id;
        tween.Setter = Property == TweenProperty.Float ? FloatSetter : null;
    }

    private bool TryFindSubject(out Component subject)
    {
        Component? found = Property switch
        {
            TweenProperty.LocalScale or TweenProperty.Position => Transform,
            TweenProperty.AnchoredPosition => GetComponent<RectTransform>(),
            TweenProperty.Color or TweenProperty.Alpha => GetComponent<Graphic>(),
            _ => FloatSetter is null ? null : this,
        };
        subject = found!;
        return found is not null;
    }

    private void ReportMissingSubject()
    {
        var needs = Property switch
        {
            TweenProperty.AnchoredPosition => "a RectTransform",
            TweenProperty.Color or TweenProperty.Alpha => "a picture or text (Graphic)",
            _ => "a FloatSetter",
        };
        Log.Error($"{Name}: the tween animation \"{Id}\" animates {Property} but has no {needs} to animate.");
    }

    private Vector4 StartValue(Component subject)
    {
        if (HasFrom || Property == TweenProperty.Float)
        {
            return ConfiguredStart();
        }

        if (!startCaptured || capturedFor != Property)
        {
            CaptureStart(subject);
        }

        return capturedStart;
    }

    private void CaptureStart(Component subject)
    {
        if (Property == TweenProperty.Float)
        {
            return;
        }

        capturedStart = TweenInstance.ReadValue(KindOf(Property), subject);
        capturedFor = Property;
        startCaptured = true;
    }

    private Vector4 ConfiguredStart() => Pick(FromVector, FromColor, FromValue);

    private Vector4 ConfiguredEnd() => Pick(ToVector, ToColor, ToValue);

    private Vector4 Pick(Vector3 vector, Color color, float value) => Property switch
    {
        TweenProperty.LocalScale or TweenProperty.Position => new Vector4(vector, 0f),
        TweenProperty.AnchoredPosition => new Vector4(vector.X, vector.Y, 0f, 0f),
        TweenProperty.Color => TweenInstance.AsVector4(color),
        _ => new Vector4(value, 0f, 0f, 0f),
    };
}
