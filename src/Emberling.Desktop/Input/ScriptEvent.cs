using System.Numerics;
using Emberling.Engine.Input;

namespace Emberling.Desktop.Input;

/// <summary>
/// One thing an input script does on one frame. For the pointer, <see cref="Point"/> is in
/// fractions of the window, from its top-left corner, so that a script plays the same at any
/// window size; for a stick it is where the stick is pushed. <see cref="Key"/>,
/// <see cref="Button"/> and <see cref="Stick"/> count only for the actions on them.
/// </summary>
internal readonly record struct ScriptEvent(int Frame, ScriptAction Action, Vector2 Point, KeyCode Key, GamepadButton Button = default, GamepadStick Stick = default);
