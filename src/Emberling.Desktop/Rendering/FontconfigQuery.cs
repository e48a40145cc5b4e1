using System;
using System.ComponentModel;
using System.Diagnostics;

namespace Emberling.Desktop.Rendering;

/// <summary>Asks fontconfig which installed face best answers a pattern; used only while the fonts load.</summary>
internal static class FontconfigQuery
{
    // fc-match answers in milliseconds; a stuck font cache must not hold the game's start for long.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>The printed match for <paramref name="pattern"/>, or null where fontconfig is missing or fails.</summary>
    public static string? Run(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add(FontconfigMatch.OutputFormat);
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            return process is null ? null : ReadAnswer(process);
        }
        catch (Win32Exception)
        {
            // No fontconfig on this machine (Windows, most Macs): the known font paths are tried instead.
            return null;
        }
    }

    private static string? ReadAnswer(Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            return null;
        }

        return process.ExitCode == 0 ? output.GetAwaiter().GetResult() : null;
    }
}
