namespace Emberling.Engine.Animation;

/// <summary>One test a transition makes on a parameter; a transition is taken only when all of its tests hold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold)
{
    /// <summary>The parameter's place in its controller, fixed when the condition is added.</summary>
    internal int ParameterIndex { get; init; }
}
