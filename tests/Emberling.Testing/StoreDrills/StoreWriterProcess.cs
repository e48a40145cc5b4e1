using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Emberling.Testing.StoreDrills;

/// <summary>
/// The store writer run as a child process, to be killed without warning the way a crash or a
/// task manager would: SIGKILL on Unix, TerminateProcess on Windows.
/// </summary>
public sealed class StoreWriterProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();

    private StoreWriterProcess(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();
    }

    public static StoreWriterProcess Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterAssembly());
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("The store writer did not start.");
        return new StoreWriterProcess(process);
    }

    /// <summary>Reads until the writer has said <paramref name="lines"/> lines; returns the last, or null when it stopped first.</summary>
    public async Task<string?> ReadLines(int lines)
    {
        // Only a safety net for a writer that hangs; a drill never waits on time otherwise.
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        string? line = null;
        for (var read = 0; read < lines; read++)
        {
            line = await process.StandardOutput.ReadLineAsync(timeout.Token);
            if (line is null)
            {
                return null;
            }
        }

        return line;
    }

    /// <summary>After a kill: the lines the writer said before it died that nobody has read yet.</summary>
    public async Task<IReadOnlyList<string>> ReadRest()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        var lines = new List<string>();
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            lines.Add(line);
        }

        return lines;
    }

    /// <summary>
    /// Reads until the writer has said <paramref name="count"/> lines that start with
    /// <paramref name="what"/>; returns every line read, which ends short of them when the writer stopped first.
    /// </summary>
    public async Task<IReadOnlyList<string>> ReadUntil(string what, int count)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        var read = new List<string>();
        var seen = 0;
        while (seen < count && await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            read.Add(line);
            seen += line.StartsWith(what + " ", StringComparison.Ordinal) ? 1 : 0;
        }

        return read;
    }

    /// <summary>Reads <paramref name="lines"/> lines, or fewer when the writer stopped first.</summary>
    public async Task<IReadOnlyList<string>> ReadLineList(int lines)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        var read = new List<string>();
        while (read.Count < lines && await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            read.Add(line);
        }

        return read;
    }

    public string Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    public async Task Kill()
    {
        process.Kill();
        await process.WaitForExitAsync(CancellationToken.None);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }

    /// <summary>The dotnet that runs us, so the writer (or the game) gets the same runtime.</summary>
    internal static string DotnetHost()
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
    /// The writer is built by a project reference of whoever runs the drill, into the same
    /// configuration and framework folders as its own output.
    /// </summary>
    private static string WriterAssembly()
    {
        var ours = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var framework = ours.Name;
        var configuration = ours.Parent!.Name;
        var root = ours;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Emberling.sln")))
        {
            root = root.Parent;
        }

        if (root is null)
        {
            throw new InvalidOperationException("The checkout holding Emberling.sln was not found above " + ours.FullName);
        }

        var writer = Path.Combine(
            root.FullName, "tests", "Emberling.StoreWriter", "bin", configuration, framework, "Emberling.StoreWriter.dll");
        return File.Exists(writer) ? writer : throw new InvalidOperationException("The store writer is not built at " + writer);
    }
}
