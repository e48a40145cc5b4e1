namespace Emberling.Engine.Cameras;

/// <summary>
/// The hand-over from one camera to the next, shared by the brain and the state-driven camera.
/// A fresh hand-over follows the outgoing camera as it keeps moving; one that interrupts another
/// starts from where the interrupted blend had got to, so the view never jumps. A struct kept in
/// its owner's field, so that a copy of the owner gets its own.
/// </summary>
internal struct CameraMix
{
    private VirtualCameraBase? from;
    private CameraState fromState;
    private CameraBlend blend;
    private float elapsed;

    public VirtualCameraBase? Target { get; private set; }

    /// <summary>The outgoing camera while a fresh blend runs; none after a cut or for an interrupted blend.</summary>
    public readonly VirtualCameraBase? Source => IsBlending ? from : null;

    public bool IsBlending { get; private set; }

    /// <summary>How far the running blend has got (0 to 1); 1 when none runs.</summary>
    public readonly float Weight => IsBlending ? blend.Weight(elapsed) : 1f;

    public void CutTo(VirtualCameraBase target)
    {
        Target = target;
        from = null;
        IsBlending = false;
    }

    /// <summary>Starts handing over to <paramref name="target"/>; the first frame still shows the old view.</summary>
    public void BlendTo(VirtualCameraBase target, CameraBlend how)
    {
        if (Target is null || how.IsCut)
        {
            CutTo(target);
            return;
        }

        if (IsBlending)
        {
            fromState = Output();
            from = null;
        }
        else
        {
            from = Target;
            fromState = Target.State;
        }

        Target = target;
        blend = how;
        elapsed = 0f;
        IsBlending = true;
    }

    public void Advance(float deltaTime)
    {
        if (!IsBlending)
        {
            return;
        }

        elapsed += deltaTime;
        if (elapsed >= blend.Duration)
        {
            IsBlending = false;
            from = null;
        }
    }

    /// <summary>The view now: the target's own state once no blend runs, so a finished blend ends exactly on it.</summary>
    public CameraState Output()
    {
        if (Target is null)
        {
            return default;
        }

        var to = Target.State;
        if (!IsBlending)
        {
            return to;
        }

        // A destroyed outgoing camera no longer stands anywhere; keep blending from where it was last seen.
        if (from is not null && !from.IsDestroyed)
        {
            fromState = from.State;
        }

        return CameraState.Blend(fromState, to, blend.Weight(elapsed));
    }
}
