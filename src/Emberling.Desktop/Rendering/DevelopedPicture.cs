namespace Emberling.Desktop.Rendering;

/// <summary>A picture ready for the card: its levels, largest first, as one block, and how many there are.</summary>
internal sealed record DevelopedPicture(byte[] Levels, int LevelCount, int Width, int Height);
