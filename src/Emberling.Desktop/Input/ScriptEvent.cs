using System.Numerics;
using Emberling.Engine.Input;

namespace Emberling.Desktop.Input;

/// <summary>
/// One thing an input script does on one frame. <see cref="Point"/> is in fractions of the window,
/// from its top-left corner, so that a script plays the same at any window size.
/// </summary>
internal readonly record struct ScriptEvent(int Frame, ScriptAction Action, Vector2 Point, KeyCode Key);
