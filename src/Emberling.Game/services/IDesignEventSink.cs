namespace Emberling.Game.Services;

/// <summary>
/// Where the local analytics service delivers its events. The game never writes a file itself: the
/// host that knows where files go (the desktop, beside its log) gives a sink that does.
/// </summary>
public interface IDesignEventSink
{
    /// <summary>Keeps one event; by the time this returns it must be safe from a crash of the game.</summary>
    void Write(DesignEvent designEvent);
}
