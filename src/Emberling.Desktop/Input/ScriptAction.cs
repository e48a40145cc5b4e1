namespace Emberling.Desktop.Input;

/// <summary>What one event of an input script does.</summary>
internal enum ScriptAction
{
    /// <summary>The pointer goes down, or moves while held, at the event's point.</summary>
    PointerHeld,

    /// <summary>The pointer lets go at the event's point.</summary>
    PointerReleased,

    KeyDown,

    KeyUp,

    PadButtonDown,

    PadButtonUp,

    /// <summary>The event's stick is pushed to the event's point (x right, y up, as a pad reports it) and held there.</summary>
    StickHeld,

    /// <summary>The event's stick is let go and springs back to the centre.</summary>
    StickCentred,
}
