using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;

namespace Emberling.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis (+Z) with +Y up, over the whole
/// screen. Its matrices follow System.Numerics (a point times the matrix): the view matrix takes
/// world points into the camera's left-handed space (+X right, +Y up, +Z ahead), and the projection
/// matrix takes those into clip space with x and y in -1..1 across the screen and depth from -1 at
/// the near plane to 1 at the far plane, w being the distance ahead. The desktop layer draws
/// through <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    // Past this a tall window's view bends too much at its edges to look like the same scene.
    private const float MaxWidenedFieldOfView = 110f;
    private static readonly EnabledRegistry<Camera> Registry = new();

    private float fieldOfView = 60f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;
    private float? keepWidthBelowAspect;

    /// <summary>The first enabled camera flagged <see cref="IsMain"/>, else the first enabled camera, else none.</summary>
    public static Camera? Main
    {
        get
        {
            for (var i = 0; i < Registry.Count; i++)
            {
                if (Registry[i].IsMain)
                {
                    return Registry[i];
                }
            }

            return Registry.Count > 0 ? Registry[0] : null;
        }
    }

    /// <summary>Marks the camera the game and the desktop layer look through.</summary>
    public bool IsMain { get; set; }

    /// <summary>The vertical field of view in degrees, between 0 and 180 (exclusive).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value > 0f && value < 180f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view lies between 0 and 180 degrees.");
    }

    /// <summary>
    /// When set, a screen narrower than this width-over-height widens the vertical field of view
    /// so that the view keeps the width it has at this shape: a tall window shows more sky and
    /// ground around the scene instead of cutting off its sides. Wider screens are left as they are.
    /// </summary>
    public float? KeepWidthBelowAspect
    {
        get => keepWidthBelowAspect;
        set => keepWidthBelowAspect = value is null || (value > 0f && float.IsFinite(value.Value))
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "An aspect is a positive width over height.");
    }

    /// <summary>The vertical field of view in degrees for the screen as it is now: <see cref="FieldOfView"/>, widened for a narrow screen when asked to.</summary>
    public float EffectiveFieldOfView
    {
        get
        {
            if (keepWidthBelowAspect is not { } reference || Aspect >= reference)
            {
                return fieldOfView;
            }

            var halfHeight = MathF.Tan(fieldOfView * 0.5f * DegreesToRadians) * reference / Aspect;
            return MathF.Min(MaxWidenedFieldOfView, 2f * MathF.Atan(halfHeight) / DegreesToRadians);
        }
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value > 0f && value < farClipPlane
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"The near plane lies between 0 and the far plane ({farClipPlane}).");
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value > nearClipPlane && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"The far plane lies beyond the near plane ({nearClipPlane}).");
    }

    /// <summary>The colour the screen is cleared to before the scene is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Width over height of the host's screen.</summary>
    public static float Aspect => Screen.Width / (float)Screen.Height;

    public Matrix4x4 ViewMatrix =>
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view)
            ? view
            : Matrix4x4.Identity;

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var focal = 1f / MathF.Tan(EffectiveFieldOfView * 0.5f * DegreesToRadians);
            var depth = 1f / (farClipPlane - nearClipPlane);
            return new Matrix4x4(
                focal / Aspect, 0f, 0f, 0f,
                0f, focal, 0f, 0f,
                0f, 0f, (farClipPlane + nearClipPlane) * depth, 1f,
                0f, 0f, -2f * farClipPlane * nearClipPlane * depth, 0f);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// Where a world point shows on the screen: x and y in pixels from the screen's bottom-left
    /// corner, z its distance ahead of the camera along the camera's forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);

        // A point in the camera's own plane has no place on the screen; nudging it keeps the numbers finite.
        var w = MathF.Abs(clip.W) < 1e-7f ? MathF.CopySign(1e-7f, clip.W) : clip.W;
        return new Vector3(
            ((clip.X / w) + 1f) * 0.5f * Screen.Width,
            ((clip.Y / w) + 1f) * 0.5f * Screen.Height,
            clip.W);
    }

    /// <summary>The world point at a screen position (pixels from the bottom-left) and a distance ahead of the camera (z).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var halfHeight = MathF.Tan(EffectiveFieldOfView * 0.5f * DegreesToRadians) * screen.Z;
        var inCamera = new Vector3(
            ((2f * screen.X / Screen.Width) - 1f) * halfHeight * Aspect,
            ((2f * screen.Y / Screen.Height) - 1f) * halfHeight,
            screen.Z);
        return Transform.Position + Vector3.Transform(inCamera, Transform.Rotation);
    }

    protected override void OnEnable() => Registry.Add(this);

    protected override void OnDisable() => Registry.Remove(this);
}
