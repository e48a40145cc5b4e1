namespace Emberling.Engine.Animation;

/// <summary>What a parameter of an animator controller holds.</summary>
public enum AnimatorParameterKind
{
    /// <summary>A one-shot flag: set by the game, cleared by the transition that takes it.</summary>
    Trigger,
    Bool,
    Integer,
    Float,
}
