namespace Emberling.Engine.Platform;

/// <summary>The desktop families whose conventions decide where the game keeps its files.</summary>
public enum HostOs
{
    /// <summary>Linux and the other systems that follow the XDG base directory conventions.</summary>
    Linux,
    Windows,
    MacOS,
}
