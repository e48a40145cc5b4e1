namespace Emberling.Desktop.Input;

/// <summary>Where the window system offers no record of clicks: only Raylib's own state is read, and a click within one poll is not seen.</summary>
internal sealed class NoClickWatch : IClickWatch
{
    public static readonly NoClickWatch Instance = new();

    private NoClickWatch()
    {
    }

    public bool TakeClick() => false;
}
