using System;
using System.IO;
using System.Runtime;
using Emberling.Engine.Core;

namespace Emberling.Desktop;

/// <summary>
/// .NET's multicore start-up compilation: a run notes which methods its start compiles, in which
/// order, and the next run compiles them on a spare core before they are needed, so that neither
/// the first frame nor the loading screen's frames wait on the compiler. The note is a cache
/// (about 70 KB) in the user's cache directory; without it, or when it cannot be written, a start
/// only takes longer.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Where the note is kept: <c>$XDG_CACHE_HOME/emberling</c>, else <c>~/.cache/emberling</c> on Linux; the local application data's Emberling/Cache elsewhere.</summary>
    public static string Directory(Func<string, string?> environment, Func<Environment.SpecialFolder, string> folder, bool linux)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(folder);
        if (!linux)
        {
            return Path.Combine(folder(Environment.SpecialFolder.LocalApplicationData), "Emberling", "Cache");
        }

        var cache = environment("XDG_CACHE_HOME");
        return Path.IsPathFullyQualified(cache ?? string.Empty)
            ? Path.Combine(cache!, "emberling")
            : Path.Combine(folder(Environment.SpecialFolder.UserProfile), ".cache", "emberling");
    }

    public static void Begin()
    {
        var directory = Directory(Environment.GetEnvironmentVariable, Environment.GetFolderPath, OperatingSystem.IsLinux());
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            ProfileOptimization.SetProfileRoot(directory);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Log.Info($"No start-up profile: {directory} cannot be written ({problem.Message})");
        }
    }
}
