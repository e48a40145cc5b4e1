namespace Emberling.Engine.Animation;

/// <summary>One state being played: the animator keeps two, the current one and the one a crossfade leads to.</summary>
internal sealed class StatePlayback
{
    private bool justBegun;

    public StateRuntime? State { get; private set; }

    public double NormalizedTime { get; private set; }

    /// <summary>The normalized time before the last step; negative infinity in the state's first step, so that its start counts.</summary>
    public double PreviousNormalizedTime { get; private set; } = double.NegativeInfinity;

    public float Length { get; private set; } = 1f;

    public void Begin(StateRuntime state, AnimatorParameters parameters)
    {
        State = state;
        NormalizedTime = 0d;
        PreviousNormalizedTime = double.NegativeInfinity;
        Length = state.Length(parameters);
        justBegun = true;
    }

    public void Advance(float deltaTime, AnimatorParameters parameters)
    {
        if (State is null)
        {
            return;
        }

        Length = State.Length(parameters);
        PreviousNormalizedTime = justBegun ? double.NegativeInfinity : NormalizedTime;
        justBegun = false;
        NormalizedTime += deltaTime / Length;
    }

    public void Clear()
    {
        State = null;
        NormalizedTime = 0d;
        PreviousNormalizedTime = double.NegativeInfinity;
        Length = 1f;
        justBegun = false;
    }

    public AnimatorStateInfo Info() =>
        State is null ? default : new AnimatorStateInfo(State.Definition, (float)NormalizedTime, Length, State.IsLooping);
}
