namespace Emberling.Engine.Animation;

/// <summary>A state as one animator holds it: its bound motion and its own copies of the state's behaviours.</summary>
internal sealed class StateRuntime
{
    public StateRuntime(AnimatorState definition, StateMachineBehaviour[] behaviours)
    {
        Definition = definition;
        Behaviours = behaviours;
    }

    public AnimatorState Definition { get; }

    public StateMachineBehaviour[] Behaviours { get; }

    /// <summary>Null for a state without a motion, and until the animator binds its pose.</summary>
    public BoundMotion? Motion { get; set; }

    public bool IsLooping => Motion?.IsLooping ?? false;

    public float Length(AnimatorParameters parameters) => Motion?.Prepare(parameters) ?? 1f;
}
