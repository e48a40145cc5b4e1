using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Engine.Tweening;

/// <summary>
/// Starting and stopping tweens from code. A tween runs in the scene of the object it moves (a
/// plain value's tween in the current scene), starts moving in the frame after the call, eases
/// with <see cref="Eases.Default"/> unless told otherwise, and ends exactly on its end value.
/// Two tweens on the same value both run; the one started later has the last word each frame.
/// </summary>
public static class Tweens
{
    /// <summary>Tweens the local scale to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.LocalScale, new Vector4(to, 0f), duration);

    /// <summary>Tweens the world position to <paramref name="to"/> in a straight line.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.Position, new Vector4(to, 0f), duration);

    /// <summary>
    /// Moves to the world point <paramref name="end"/> along the straight line from where the
    /// object stands when the tween begins, rising and falling <paramref name="jumps"/> times on
    /// the way, each arc <paramref name="power"/> units above the line at its top. The end point is
    /// fixed at the call and reached exactly; nothing is rounded on the way.
    /// </summary>
    public static Tween TweenJump(this Transform transform, Vector3 end, float power, int jumps, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(jumps, 1);
        if (!float.IsFinite(power))
        {
            throw new ArgumentOutOfRangeException(nameof(power), power, "A jump's height is a finite number.");
        }

        var handle = Start(transform, TweenKind.Jump, new Vector4(end, 0f), duration);
        if (handle.Live is { } tween)
        {
            tween.JumpPower = power;
            tween.JumpCount = jumps;
        }

        return handle;
    }

    /// <summary>Tweens a canvas element's anchored position.</summary>
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        Start(rect, TweenKind.AnchoredPosition, TweenInstance.AsVector4(to), duration);

    /// <summary>Tweens a picture's or a text's colour, alpha included.</summary>
    public static Tween TweenColor(this Graphic graphic, Color to, float duration) =>
        Start(graphic, TweenKind.Color, TweenInstance.AsVector4(to), duration);

    /// <summary>Tweens a picture's or a text's alpha alone, leaving its tint.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float to, float duration) =>
        Start(graphic, TweenKind.Alpha, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Tweens a value read through <paramref name="getter"/> when the tween begins and written through <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var handle = StartValue(to, duration);
        if (handle.Live is { } tween)
        {
            tween.Getter = getter;
            tween.Setter = setter;
        }

        return handle;
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/> (the first at once).</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var handle = StartValue(to, duration);
        if (handle.Live is { } tween)
        {
            tween.Setter = onUpdate;
            TweenSystem.StartFrom(tween, new Vector4(from, 0f, 0f, 0f));
        }

        return handle;
    }

    /// <summary>Stops, without completing them, the tweens of a component or of any component of an object.</summary>
    public static int KillTweens(this EngineObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var active = SceneManager.ActiveSceneOrNull;
        var persistent = SceneManager.PersistentSceneOrNull;
        var own = SceneOf(target);
        var killed = (LiveSystem(active)?.Kill(target) ?? 0) + (LiveSystem(persistent)?.Kill(target) ?? 0);
        if (!ReferenceEquals(own, active) && !ReferenceEquals(own, persistent))
        {
            killed += LiveSystem(own)?.Kill(target) ?? 0;
        }

        return killed;
    }

    /// <summary>Stops, without completing them, the tweens of every loaded scene that carry the identifier.</summary>
    public static int Kill(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return (LiveSystem(SceneManager.ActiveSceneOrNull)?.Kill(id) ?? 0)
            + (LiveSystem(SceneManager.PersistentSceneOrNull)?.Kill(id) ?? 0);
    }

    /// <summary>Stops every tween of the game, in every loaded scene, without completing any.</summary>
    public static int KillAll() =>
        (LiveSystem(SceneManager.ActiveSceneOrNull)?.KillAll() ?? 0)
        + (LiveSystem(SceneManager.PersistentSceneOrNull)?.KillAll() ?? 0);

    /// <summary>The tween system of the scene that <paramref name="subject"/> lives in; none once that scene has unloaded.</summary>
    internal static TweenSystem? SystemOf(Component subject)
    {
        var scene = subject.GameObject.Scene
            ?? throw new InvalidOperationException($"'{subject.Name}' is a template; only objects of a scene can be tweened.");
        return LiveSystem(scene);
    }

    private static Tween Start(Component subject, TweenKind kind, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(subject);
        TweenChecks.Duration(duration, nameof(duration));
        var tween = SystemOf(subject)?.Start(kind, subject, duration);
        if (tween is null)
        {
            return default;
        }

        tween.To = to;
        return new Tween(tween);
    }

    private static Tween StartValue(float to, float duration)
    {
        TweenChecks.Duration(duration, nameof(duration));

        // Without a scene (between an unload and the next load) there is nothing for it to belong to.
        var tween = LiveSystem(SceneManager.SceneForNewObjects)?.Start(TweenKind.Float, subject: null, duration);
        if (tween is null)
        {
            return default;
        }

        tween.To = new Vector4(to, 0f, 0f, 0f);
        return new Tween(tween);
    }

    private static Scene? SceneOf(EngineObject target) => target switch
    {
        GameObject gameObject => gameObject.Scene,
        Component component => component.Owner?.Scene,
        _ => null,
    };

    private static TweenSystem? LiveSystem(Scene? scene) =>
        scene is null || scene.State == SceneState.Unloaded ? null : scene.GetSystem<TweenSystem>();
}
