using System;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Emberling.Testing;

/// <summary>
/// A copy of the built program in a folder of its own, whose content files can be changed without
/// touching the build: the game reads its content from beside its assembly, so a changed copy
/// there is the game started with changed content. Only what a run on this machine loads is
/// copied: the assemblies, the content and this platform's native libraries.
/// </summary>
public sealed class ProgramCopy : IDisposable
{
    public const string ProgramFile = "Emberling.dll";
    public const string ContentFolder = "content";

    private readonly TempDirectory folder;

    private ProgramCopy(TempDirectory folder) => this.folder = folder;

    /// <summary>The program's assembly in the copy, to be started with <c>dotnet</c>.</summary>
    public string Program => folder.File(ProgramFile);

    /// <summary>The copy's content folder, where the game reads its content files.</summary>
    public string ContentDirectory => folder.File(ContentFolder);

    /// <summary>A folder inside the copy, for a run's saves.</summary>
    public string Folder(string name) => Directory.CreateDirectory(folder.File(name)).FullName;

    /// <summary>Copies the program built in <paramref name="buildDirectory"/>, which holds <see cref="ProgramFile"/>.</summary>
    public static ProgramCopy Of(string buildDirectory, [CallerMemberName] string name = "")
    {
        if (!File.Exists(Path.Combine(buildDirectory, ProgramFile)))
        {
            throw new FileNotFoundException($"The program is not built in {buildDirectory}", ProgramFile);
        }

        var copy = new ProgramCopy(new TempDirectory(name));
        foreach (var file in Directory.GetFiles(buildDirectory))
        {
            File.Copy(file, Path.Combine(copy.folder.Path, Path.GetFileName(file)));
        }

        CopyTree(Path.Combine(buildDirectory, ContentFolder), copy.ContentDirectory);

        // This platform's native libraries, or all of them where the build names this platform otherwise.
        var natives = Path.Combine("runtimes", RuntimeInformation.RuntimeIdentifier);
        if (!Directory.Exists(Path.Combine(buildDirectory, natives)))
        {
            natives = "runtimes";
        }

        if (Directory.Exists(Path.Combine(buildDirectory, natives)))
        {
            CopyTree(Path.Combine(buildDirectory, natives), Path.Combine(copy.folder.Path, natives));
        }

        return copy;
    }

    public void Dispose() => folder.Dispose();

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
