/*
 * Checks which directory the start-up profile goes to on Linux and elsewhere. Environment and
 * folder lookups are passed in as functions, so the result doesn't depend on the machine running
 * the tests.
 */
using System;
using System.IO;
using Xunit;

namespace Emberling.Desktop.Tests;

public class StartupProfileTests
{
    /// <summary>The system, the XDG cache variable (none when null), and where the start-up profile goes.</summary>
    [Theory]
    [InlineData(true, "/var/cache/me", "/var/cache/me/emberling")]
    [InlineData(true, null, "/home/me/.cache/emberling")]
    [InlineData(true, "", "/home/me/.cache/emberling")]
    [InlineData(true, "relative/cache", "/home/me/.cache/emberling")]
    [InlineData(false, "/var/cache/me", "/local/data/Emberling/Cache")]
    public void ProfileGoesToTheUsersCacheDirectory(bool linux, string? xdgCache, string expected)
    {
        // An unset, empty or relative cache variable falls back to .cache under the home
        // directory, and off Linux the variable is ignored. Asking for another folder throws and
        // fails the test.
        var directory = StartupProfile.Directory(
            name => name == "XDG_CACHE_HOME" ? xdgCache : null,
            folder => folder switch
            {
                Environment.SpecialFolder.UserProfile => "/home/me",
                Environment.SpecialFolder.LocalApplicationData => "/local/data",
                _ => throw new ArgumentOutOfRangeException(nameof(folder), folder, "not asked for"),
            },
            linux);

        // Both sides get the platform's separator, so the expected paths can be written with
        // slashes.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), directory.Replace('/', Path.DirectorySeparatorChar));
    }
}
