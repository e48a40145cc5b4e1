namespace Emberling.Engine.Animation;

/// <summary>How a transition condition compares its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,

    /// <summary>An integer or a float is above the threshold.</summary>
    Greater,

    /// <summary>An integer or a float is below the threshold.</summary>
    Less,

    /// <summary>An integer or a float equals the threshold exactly.</summary>
    Equals,

    /// <summary>An integer or a float differs from the threshold.</summary>
    NotEqual,
}
