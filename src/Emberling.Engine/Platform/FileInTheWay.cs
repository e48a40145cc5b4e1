using System;
using System.IO;
using Emberling.Engine.Core;
using Emberling.Engine.Store;

namespace Emberling.Engine.Platform;

/// <summary>
/// Makes way for a file the game appends to, its log or its analytics, where something that is
/// not a file stands. Opening a named pipe to write waits for a reader for ever, a device such as
/// <c>/dev/full</c> fails every write, and a directory or a link to nothing cannot be opened. What
/// stands there is moved aside under the name a broken save gets, never deleted.
/// </summary>
public static class FileInTheWay
{
    /// <summary>
    /// True when <paramref name="path"/> may be opened as a plain file: nothing is there, a file
    /// is, or what was there has been moved aside. <paramref name="line"/> tells, in one line for
    /// the log, what was found and done; it is null when nothing stood in the way. When what
    /// stands there cannot be moved, the line ends with <paramref name="otherwise"/>, what the
    /// game does instead.
    /// </summary>
    public static bool TryClear(string path, string what, string otherwise, out string? line)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        line = null;
        var kind = PathKinds.Of(path);
        if (kind is PathKind.Missing or PathKind.File)
        {
            return true;
        }

        var described = PathKinds.Describe(path, kind);
        try
        {
            var (target, _) = BrokenFiles.MoveAside(path, Clock.Now);
            line = $"The {what} {path} was {described}; moved it to {target}.";
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            line = $"The {what} {path} is {described}, and cannot be moved out of the way ({Log.OneLine(exception.Message)}); {otherwise}.";
            return false;
        }
    }
}
