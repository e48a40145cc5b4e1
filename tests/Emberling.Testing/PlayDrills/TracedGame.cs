using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Emberling.Testing.StoreDrills;

namespace Emberling.Testing.PlayDrills;

/// <summary>
/// The real program, headless, under strace: once to count the syncs (fsync, fdatasync) a run
/// makes, and then killed with SIGKILL as it enters the Nth of them, the moment a commit is
/// written but not yet confirmed.
/// </summary>
public static class TracedGame
{
    private const int KilledBySigkill = 128 + 9;

    /// <summary>Whether strace is on the PATH.</summary>
    public static bool IsAvailable =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(directory => File.Exists(Path.Combine(directory, "strace")));

    /// <summary>Plays <paramref name="run"/> to its end; the number of syncs it made, or an exception naming how it failed.</summary>
    public static async Task<int> CountSyncs(string program, string dataDirectory, PlayCase run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var trace = Path.Combine(Path.GetTempPath(), "emberling-syncs-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            var (exitCode, errors) = await Play(program, dataDirectory, run, ["-o", trace]);
            if (exitCode != 0)
            {
                throw new InvalidOperationException($"{run.Name}: the uninterrupted run exited with {exitCode}: {errors}");
            }

            return File.ReadLines(trace).Count(static line => line.Contains("fsync(", StringComparison.Ordinal) || line.Contains("fdatasync(", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(trace);
        }
    }

    /// <summary>Plays <paramref name="run"/> to its end untraced but for the syncs, as a launch that prepares a save for a case.</summary>
    public static async Task Launch(string program, string dataDirectory, PlayCase run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var (exitCode, errors) = await Play(program, dataDirectory, run, ["-o", "/dev/null"]);
        if (exitCode != 0)
        {
            throw new InvalidOperationException($"{run.Name}: the launch exited with {exitCode}: {errors}");
        }
    }

    /// <summary>Plays <paramref name="run"/> and kills it at its <paramref name="sync"/>th sync; false when the run ended before it.</summary>
    public static async Task<bool> KillAtSync(string program, string dataDirectory, PlayCase run, int sync)
    {
        ArgumentNullException.ThrowIfNull(run);
        var inject = "inject=fsync,fdatasync:signal=SIGKILL:when=" + sync.ToString(CultureInfo.InvariantCulture);
        var (exitCode, errors) = await Play(program, dataDirectory, run, ["-o", "/dev/null", "-e", inject]);
        return exitCode switch
        {
            KilledBySigkill => true,
            0 => false,
            _ => throw new InvalidOperationException($"{run.Name}: the run to be killed at sync {sync} exited with {exitCode}: {errors}"),
        };
    }

    private static async Task<(int ExitCode, string Errors)> Play(string program, string dataDirectory, PlayCase run, string[] tracing)
    {
        var start = new ProcessStartInfo("strace")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        foreach (var argument in (string[])["-f", "-qq", "-e", "trace=fsync,fdatasync", .. tracing, "--", StoreWriterProcess.DotnetHost(), program])
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var argument in run.Arguments(dataDirectory))
        {
            start.ArgumentList.Add(argument);
        }

        // The daily reward reads local time; every run of a case sees the same hours.
        start.Environment["TZ"] = "UTC";
        using var process = Process.Start(start) ?? throw new InvalidOperationException("strace could not be started");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();

        // Only a safety net for a run that hangs; a drill never waits on time otherwise.
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(5));
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{run.Name}: a traced run did not end within 5 minutes");
        }

        await output;
        return (process.ExitCode, await errors);
    }
}
