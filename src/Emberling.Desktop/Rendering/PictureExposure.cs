namespace Emberling.Desktop.Rendering;

/// <summary>
/// A model drawn for its picture at <see cref="PictureStudio.Supersampling"/> times the picture's
/// <paramref name="Width"/> and <paramref name="Height"/>: RGBA pixels, bottom row first.
/// </summary>
internal sealed record PictureExposure(byte[] Pixels, int Width, int Height);
