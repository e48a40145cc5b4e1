using System.Numerics;

namespace Emberling.Engine.Input;

/// <summary>A finger as the game reads it this frame: its id, where it is, how far it moved and its phase.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);
