namespace Emberling.Desktop.Rendering;

/// <summary>
/// A stretch of one run's characters placed on one line: which run, which characters of it, and
/// how far from the line's start it begins, in the label's units.
/// </summary>
internal readonly record struct TextPiece(int Run, int Start, int Length, float X, int Line);
