using System;
using Emberling.Game.UI;

namespace Emberling.Desktop.Hosting;

/// <summary>The names the command line gives the game's views: the enum's own names, in lower case.</summary>
internal static class ViewNames
{
    /// <summary>Every name, for the help and for a message that refuses another one.</summary>
    public static readonly string Listed = ListAll();

    public static string NameOf(ShownView view) => view.ToString().ToLowerInvariant();

    /// <summary>Reads a view's name, in any case; "none" is no view one can wait for.</summary>
    public static bool TryParse(string text, out ShownView view)
    {
        ArgumentNullException.ThrowIfNull(text);
        view = ShownView.None;
        foreach (var candidate in Enum.GetValues<ShownView>())
        {
            if (candidate != ShownView.None && string.Equals(NameOf(candidate), text.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                view = candidate;
                return true;
            }
        }

        return false;
    }

    private static string ListAll()
    {
        var views = Enum.GetValues<ShownView>()[1..];
        var names = new string[views.Length];
        for (var i = 0; i < views.Length; i++)
        {
            names[i] = NameOf(views[i]);
        }

        return string.Join(", ", names[..^1]) + " and " + names[^1];
    }
}
