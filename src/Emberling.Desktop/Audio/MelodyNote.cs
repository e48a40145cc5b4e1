namespace Emberling.Desktop.Audio;

/// <summary>One note of a written tune: where it starts (bar and beat), its pitch and how many beats it is held.</summary>
internal readonly record struct MelodyNote(int Bar, double Beat, string Note, double Beats);
