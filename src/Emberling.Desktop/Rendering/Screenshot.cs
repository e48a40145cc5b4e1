using System.IO;
using Emberling.Engine.Core;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>Saves the last drawn frame as a PNG, read back from the screen (the built-in screenshot call mangles absolute paths).</summary>
internal static class Screenshot
{
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"the picture could not be written to {full}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Log.Info($"Screenshot saved to {full}");
    }
}
