namespace Emberling.Desktop.Audio;

/// <summary>
/// One sine of a tone: its frequency as a multiple of the note's, its level, and how fast it dies
/// away on its own (seconds per 1/e; infinite for one that lasts as long as the note). Bright
/// partials that die early are what make a struck sound: bells, mallets, plucks.
/// </summary>
internal readonly record struct Partial(float Ratio, float Level, float Decay = float.PositiveInfinity);
