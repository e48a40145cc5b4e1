using System;
using System.IO;
using System.Runtime.CompilerServices;

namespace Emberling.Testing;

/// <summary>A directory of a test's own, named after the test, removed when it is disposed.</summary>
public sealed class TempDirectory : IDisposable
{
    public TempDirectory([CallerMemberName] string testName = "")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "emberling-tests", $"{testName}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a killed child is left for the system's temp cleaner.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
