namespace Emberling.Engine.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates on its own object.</summary>
public enum TweenProperty
{
    /// <summary>The transform's local scale, between the vectors.</summary>
    LocalScale,

    /// <summary>The transform's world position, between the vectors.</summary>
    Position,

    /// <summary>The canvas element's anchored position, between the vectors' X and Y.</summary>
    AnchoredPosition,

    /// <summary>The colour of the object's picture or text, between the colours.</summary>
    Color,

    /// <summary>The alpha of the object's picture or text, between the values.</summary>
    Alpha,

    /// <summary>A number handed to <see cref="TweenAnimation.FloatSetter"/>, between the values.</summary>
    Float,
}
