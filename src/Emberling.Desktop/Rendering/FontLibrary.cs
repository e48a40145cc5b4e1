using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Emberling.Engine.Core;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The faces the UI text is drawn with, found and baked once as the window opens: a regular and
/// a bold one. Without a bold file the regular face draws bold runs; without any usable file,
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

    /// <summary>
    /// Finds and rasterises the faces on a worker: fontconfig runs a program per face and a face
    /// takes some tens of milliseconds to rasterise, so this may start before the window opens.
    /// </summary>
    public static Task<RasterizedFaces> BeginRasterizing() => Task.Run(Rasterize);

    /// <summary>Puts the faces on the card and says what went wrong with them; on the window's thread, once the window is open.</summary>
    public static FontLibrary Load(RasterizedFaces faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        foreach (var problem in faces.Problems)
        {
            Log.Warning(problem);
        }

        var regular = Upload(faces.RegularFile, faces.Regular) ?? FontFace.RaylibDefault();
        var bold = Upload(faces.BoldFile, faces.Bold) ?? regular;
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

    private static RasterizedFaces Rasterize()
    {
        var files = FontLookup.ForThisMachine().Find();
        var problems = new List<string>();
        var regular = TryRasterize(files.Regular, problems);
        var bold = TryRasterize(files.Bold, problems);
        return new RasterizedFaces(files.Regular, regular, files.Bold, bold, problems);
    }

    private static FontAtlas? TryRasterize(string? path, List<string> problems)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            var atlas = FontAtlas.Rasterize(path, BakeSize, FontCodepoints.All);
            if (atlas is null)
            {
                problems.Add(CannotRead(path));
            }

            return atlas;
        }
        catch (IOException exception)
        {
            problems.Add($"The font {path} could not be read ({exception.Message}); another face is used.");
            return null;
        }
        catch (UnauthorizedAccessException exception)
        {
            problems.Add($"The font {path} could not be read ({exception.Message}); another face is used.");
            return null;
        }
    }

    private static FontFace? Upload(string? path, FontAtlas? atlas)
    {
        if (atlas is null)
        {
            return null;
        }

        var face = FontFace.Upload(atlas);
        if (face is null)
        {
            Log.Warning(CannotRead(path));
        }

        return face;
    }

    private static string CannotRead(string? path) => $"The font {path} could not be read; another face is used.";
}
