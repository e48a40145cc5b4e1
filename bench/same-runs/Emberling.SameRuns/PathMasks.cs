using System;
using System.IO;

namespace Emberling.SameRuns;

/// <summary>The run's data directory is a new temporary one each time; lines name it by a placeholder.</summary>
internal sealed class PathMasks
{
    public const string DataDirectory = "<data-dir>";

    private readonly string directory;

    public PathMasks(string directory) => this.directory = Path.TrimEndingDirectorySeparator(directory);

    public string Mask(string line) => line.Replace(directory, DataDirectory, StringComparison.Ordinal);
}
