namespace Emberling.Engine.Platform;

/// <summary>What stands at a path, as far as opening it as a file is concerned. A link counts as what it leads to.</summary>
public enum PathKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A regular file, or a link to one: the only kind a file of the game's can live in.</summary>
    File,

    Directory,

    /// <summary>A fifo: opening it to write waits, without end, for someone to read it.</summary>
    NamedPipe,

    Socket,

    /// <summary>A character or block device, such as <c>/dev/null</c> or <c>/dev/full</c>.</summary>
    Device,

    /// <summary>A symbolic link whose target is not there (or a loop of links).</summary>
    DanglingLink,
}
