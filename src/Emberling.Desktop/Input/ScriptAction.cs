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
}
