using System;

namespace Emberling.Game.Services;

/// <summary>One design event as the analytics service keeps it: when it was sent, its name and its value.</summary>
/// <param name="Time">The engine's local date and time when the game sent it.</param>
/// <param name="Name">The event's name, character for character as the game sent it.</param>
/// <param name="Value">The event's value; for every event of this game, the level count.</param>
public sealed record DesignEvent(DateTime Time, string Name, float Value);
