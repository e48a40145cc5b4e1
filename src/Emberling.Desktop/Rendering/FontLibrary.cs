using System;
using System.IO;
using Emberling.Engine.Core;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The faces the UI text is drawn with, found and baked once when the window opens: a regular
/// and a bold one. Without a bold file the regular face draws bold runs; without any usable file,
/// Raylib's own font draws everything.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>The largest text the UI shows on a large screen; everything smaller is drawn from mipmaps.</summary>
    public const int BakeSize = 96;

    private FontLibrary(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public static FontLibrary Load()
    {
        var files = FontLookup.ForThisMachine().Find();
        var regular = TryBake(files.Regular) ?? FontFace.RaylibDefault();
        var bold = TryBake(files.Bold) ?? regular;
        Log.Info(ReferenceEquals(bold, regular)
            ? $"UI font: {regular.Name} (no bold face: bold text uses the regular one)"
            : $"UI font: {regular.Name}, bold {bold.Name}");
        return new FontLibrary(regular, bold);
    }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }

    private static FontFace? TryBake(string? path)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            var face = FontFace.Bake(path, BakeSize, FontCodepoints.All);
            if (face is null)
            {
                Log.Warning($"The font {path} could not be read; another face is used.");
            }

            return face;
        }
        catch (IOException exception)
        {
            Log.Warning($"The font {path} could not be read ({exception.Message}); another face is used.");
            return null;
        }
        catch (UnauthorizedAccessException exception)
        {
            Log.Warning($"The font {path} could not be read ({exception.Message}); another face is used.");
            return null;
        }
    }
}
