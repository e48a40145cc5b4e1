using System;
using System.Collections.Generic;
using Emberling.Engine.Animation;

namespace Emberling.Engine.Cameras;

/// <summary>
/// A virtual camera made of child cameras, one of which is live at a time: the one its
/// instructions name for the state its animator is in (the game picks that state by setting the
/// animator's parameters). During a crossfade it already follows the state being entered. When the
/// state changes, it blends from the old child to the new one with the blend of the new one's
/// instruction. In a state no instruction names it keeps the child it has; at first, or when its
/// live child goes off, it takes the first instruction's camera that is on. The child cameras sit
/// on objects below it, which keeps the brain from choosing them itself.
/// </summary>
public sealed class StateDrivenCamera : VirtualCameraBase
{
    // Three parallel lists rather than a list of records, so that a copy of a template gets its
    // cameras pointed into the copy.
    private readonly List<string> stateNames = new();
    private readonly List<VirtualCameraBase> cameras = new();
    private readonly List<CameraBlend> blends = new();
    private CameraMix mix;

    /// <summary>The animator whose state picks the live child.</summary>
    public Animator? AnimatedTarget { get; set; }

    public VirtualCameraBase? LiveChild => mix.Target;

    public bool IsBlending => mix.IsBlending;

    public int InstructionCount => cameras.Count;

    /// <summary>The live child's view, blended while a hand-over runs; its own place with a 60° view while it has no child.</summary>
    public override CameraState State => mix.Target is null ? new CameraState(Transform.Position, Transform.Rotation, 60f) : mix.Output();

    public CameraStateInstruction GetInstruction(int index) => new(stateNames[index], cameras[index], blends[index]);

    /// <summary>Makes <paramref name="camera"/> live while the animator is in the state of that name (or full path).</summary>
    public void AddInstruction(string stateName, VirtualCameraBase camera, CameraBlend blend = default)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        ArgumentNullException.ThrowIfNull(camera);
        if (ReferenceEquals(camera, this))
        {
            throw new ArgumentException("A state-driven camera cannot be its own child.", nameof(camera));
        }

        stateNames.Add(stateName);
        cameras.Add(camera);
        blends.Add(blend);
    }

    public void ClearInstructions()
    {
        stateNames.Clear();
        cameras.Clear();
        blends.Clear();
    }

    protected override void UpdateCamera(float deltaTime)
    {
        var wanted = ChooseChild(out var blend);
        if (wanted is null || ReferenceEquals(wanted, mix.Target))
        {
            mix.Advance(deltaTime);
        }
        else
        {
            mix.BlendTo(wanted, blend);
        }

        mix.Target?.UpdateForFrame(deltaTime);
        mix.Source?.UpdateForFrame(deltaTime);
    }

    private VirtualCameraBase? ChooseChild(out CameraBlend blend)
    {
        if (AnimatedTarget is { IsDestroyed: false } animator)
        {
            var followed = animator.IsInTransition ? animator.NextStateInfo : animator.CurrentStateInfo;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (followed.IsName(stateNames[i]) && cameras[i].IsActiveAndEnabled)
                {
                    blend = blends[i];
                    return cameras[i];
                }
            }
        }

        blend = CameraBlend.Cut;
        if (mix.Target is { IsActiveAndEnabled: true } live)
        {
            return live;
        }

        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsActiveAndEnabled)
            {
                blend = blends[i];
                return cameras[i];
            }
        }

        return null;
    }
}
