namespace Emberling.Engine.Input;

/// <summary>Where a finger is in its life this frame.</summary>
public enum TouchPhase
{
    /// <summary>It came down since the previous frame.</summary>
    Began,

    /// <summary>It is still down and has moved since the previous frame.</summary>
    Moved,

    /// <summary>It is still down where it was.</summary>
    Stationary,

    /// <summary>It was lifted since the previous frame; this is the last frame it is listed.</summary>
    Ended,
}
