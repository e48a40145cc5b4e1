using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Engine.Cameras;

/// <summary>
/// Sits on the main camera and moves it each frame to the live virtual camera: the enabled one of
/// the highest priority that is not a state-driven camera's child. When the live camera changes it
/// blends over <see cref="DefaultBlend"/>: position in a straight line, rotation along the shorter
/// arc, field of view in a straight line. It runs after every other component's late update, so
/// the cameras have been placed for the frame when it reads them.
/// </summary>
[ExecutionOrder(RunOrder)]
public sealed class CameraBrain : Component
{
    public const int RunOrder = 10000;

    private CameraMix mix;
    private Camera? output;

    public CameraBlend DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>The live camera, or none before any virtual camera has come on.</summary>
    public VirtualCameraBase? ActiveCamera => mix.Target;

    public bool IsBlending => mix.IsBlending;

    /// <summary>How far the running blend has got (0 to 1); 1 when none runs.</summary>
    public float BlendWeight => mix.Weight;

    /// <summary>The view last written into the main camera.</summary>
    public CameraState CurrentState { get; private set; }

    protected override void Awake() => output = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        var deltaTime = Time.DeltaTime;
        var cameras = VirtualCameraBase.AllEnabled;
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].UpdateForFrame(deltaTime);
        }

        var live = ChooseLive(cameras);
        if (live is null && mix.Target is null)
        {
            return;
        }

        if (live is null || ReferenceEquals(live, mix.Target))
        {
            mix.Advance(deltaTime);
        }
        else
        {
            mix.BlendTo(live, DefaultBlend);
        }

        Apply(mix.Output());
    }

    private static VirtualCameraBase? ChooseLive(IReadOnlyList<VirtualCameraBase> cameras)
    {
        VirtualCameraBase? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var candidate = cameras[i];
            if (candidate.IsChildCamera)
            {
                continue;
            }

            if (best is null
                || candidate.Priority > best.Priority
                || (candidate.Priority == best.Priority && candidate.ActivationOrder > best.ActivationOrder))
            {
                best = candidate;
            }
        }

        return best;
    }

    private void Apply(CameraState state)
    {
        CurrentState = state;
        Transform.Position = state.Position;
        Transform.Rotation = state.Rotation;
        if (output is null || output.IsDestroyed)
        {
            output = GetComponent<Camera>();
        }

        if (output is not null)
        {
            output.FieldOfView = state.FieldOfView;
            if (state.KeepWidthBelowAspect is { } aspect)
            {
                output.KeepWidthBelowAspect = aspect;
            }
        }
    }
}
