using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Engine.Cameras;

/// <summary>
/// A place the main camera may look from. The camera brain makes the enabled one of the highest
/// <see cref="Priority"/> live (the latest to come on among equals) and blends the main camera to
/// it. Cameras on objects below a <see cref="StateDrivenCamera"/> belong to it and are never
/// chosen by the brain themselves.
/// </summary>
public abstract class VirtualCameraBase : Component
{
    private static readonly EnabledRegistry<VirtualCameraBase> Registry = new();
    private static long nextActivation;

    private int updatedFrame = -1;

    /// <summary>Every virtual camera enabled on an active object, in the order they came on.</summary>
    public static IReadOnlyList<VirtualCameraBase> AllEnabled => Registry.Items;

    public int Priority { get; set; } = 10;

    /// <summary>Where the camera would show the scene from this frame.</summary>
    public abstract CameraState State { get; }

    /// <summary>Raised each time the camera comes on; the latest wins among equal priorities.</summary>
    internal long ActivationOrder { get; private set; }

    /// <summary>True when the camera is one of a state-driven camera's children, chosen by it rather than by the brain.</summary>
    public bool IsChildCamera => Transform.Parent?.GetComponentInParent<StateDrivenCamera>() is not null;

    /// <summary>Brings the camera up to date for this frame, once however many ask.</summary>
    internal void UpdateForFrame(float deltaTime)
    {
        if (updatedFrame == Time.FrameCount)
        {
            return;
        }

        updatedFrame = Time.FrameCount;
        UpdateCamera(deltaTime);
    }

    /// <summary>The camera's own per-frame work, run by the brain before it reads <see cref="State"/>.</summary>
    protected virtual void UpdateCamera(float deltaTime)
    {
    }

    protected sealed override void OnEnable()
    {
        ActivationOrder = ++nextActivation;
        Registry.Add(this);
    }

    protected sealed override void OnDisable() => Registry.Remove(this);
}
