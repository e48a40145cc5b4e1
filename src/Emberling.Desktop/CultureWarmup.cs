using System;
using System.Globalization;
using System.Threading.Tasks;

namespace Emberling.Desktop;

/// <summary>
/// The first comparison of text under a culture loads its collation (ICU's, on Linux): about ten
/// milliseconds, which the game's first frame would otherwise pay when it reads the daily gift's
/// last claim. A worker pays it at the start instead, while the window opens.
/// </summary>
internal static class CultureWarmup
{
    public static Task Begin() => Task.Run(static () =>
    {
        _ = CultureInfo.InvariantCulture.CompareInfo.Compare("Emberling", "emberling", CompareOptions.IgnoreCase);
        _ = DateTime.TryParseExact("2001-02-03 04:05:06", "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
    });
}
