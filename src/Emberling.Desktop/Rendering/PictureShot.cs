using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// A model drawn for its picture into a texture of its own, at <see cref="PictureStudio.Supersampling"/>
/// times the picture's <paramref name="Width"/> and <paramref name="Height"/>, not yet read back.
/// </summary>
internal sealed record PictureShot(RenderTexture2D Target, int Width, int Height);
