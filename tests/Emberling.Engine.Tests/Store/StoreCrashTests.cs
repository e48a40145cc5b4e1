using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Emberling.Engine.Store;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Store;

/// <summary>
/// A store that only looks durable passes every in-process test, so this one writes from a child
/// process and kills it without warning, the way a crash or a task manager would.
/// </summary>
public sealed class StoreCrashTests
{
    private const int ConfirmedSetsBeforeKill = 300;

    [Fact]
    public async Task KilledWriterLosesNoSetThatHadReturned()
    {
        using var directory = new TempDirectory();
        var confirmed = await RunWriterUntilKilled(directory.Path);

        var result = SqliteStore.Open(directory.Path);
        using var store = result.Store;

        // A kill is not damage: the save must open as it is, not be moved aside.
        Assert.Equal(StoreOpenOutcome.OpenedExisting, result.Outcome);
        var lost = new List<int>();
        for (var n = 0; n < confirmed; n++)
        {
            if (!HoldsWrittenValue(store, n))
            {
                lost.Add(n);
            }
        }

        Assert.Empty(lost);
    }

    /// <summary>The writer's rule for what it sets for N: int, float and text in turn.</summary>
    private static bool HoldsWrittenValue(SqliteStore store, int n)
    {
        var key = "k" + n.ToString(CultureInfo.InvariantCulture);
        return (n % 3) switch
        {
            0 => store.HasKey(key) && store.GetInt(key, -1) == n * 7,
            1 => store.HasKey(key) && BitConverter.SingleToInt32Bits(store.GetFloat(key, -1f)) == BitConverter.SingleToInt32Bits(n / 3f),
            _ => store.GetString(key, "<missing>") == "ember " + n.ToString(CultureInfo.InvariantCulture) + " ✓",
        };
    }

    /// <summary>Returns how many sets the writer reported as returned before it was killed.</summary>
    private static async Task<int> RunWriterUntilKilled(string directory)
    {
        using var process = StartWriter(directory);
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();

        // Only a safety net for a writer that hangs; the test never waits on time otherwise.
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        var confirmed = 0;
        try
        {
            while (confirmed < ConfirmedSetsBeforeKill)
            {
                var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                if (line is null)
                {
                    lock (errors)
                    {
                        Assert.Fail($"The writer stopped after {confirmed} sets: {errors}");
                    }
                }

                Assert.Equal("set " + confirmed.ToString(CultureInfo.InvariantCulture), line);
                confirmed++;
            }
        }
        finally
        {
            // SIGKILL on Unix, TerminateProcess on Windows: no chance to flush or close anything.
            process.Kill();
            await process.WaitForExitAsync(CancellationToken.None);
        }

        return confirmed;
    }

    private static Process StartWriter(string directory)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterAssembly());
        start.ArgumentList.Add(directory);
        return Process.Start(start) ?? throw new InvalidOperationException("The store writer did not start.");
    }

    /// <summary>The dotnet that runs these tests, so the writer gets the same runtime.</summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    /// <summary>
    /// The writer is built beside this project as a project reference; its output sits in the
    /// same configuration and framework folders as ours.
    /// </summary>
    private static string WriterAssembly()
    {
        var ours = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var framework = ours.Name;
        var configuration = ours.Parent!.Name;
        var testsRoot = ours.Parent.Parent!.Parent!.Parent!.FullName;
        var writer = Path.Combine(
            testsRoot, "Emberling.StoreWriter", "bin", configuration, framework, "Emberling.StoreWriter.dll");
        Assert.True(File.Exists(writer), "The store writer is not built at " + writer);
        return writer;
    }
}
