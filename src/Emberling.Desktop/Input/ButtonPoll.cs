namespace Emberling.Desktop.Input;

/// <summary>A button as Raylib shows it after one poll of the window's events: whether it went down, went up, and is down now.</summary>
internal readonly record struct ButtonPoll(bool Pressed, bool Released, bool Down);
