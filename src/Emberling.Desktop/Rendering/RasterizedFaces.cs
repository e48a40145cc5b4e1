using System.Collections.Generic;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The UI's two faces as found and rasterised, before they go on the card: each with its file, its
/// atlas when the file could be read, and what went wrong with it, to be said on the window's thread.
/// </summary>
internal sealed record RasterizedFaces(string? RegularFile, FontAtlas? Regular, string? BoldFile, FontAtlas? Bold, IReadOnlyList<string> Problems);
