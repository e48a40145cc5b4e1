using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Emberling.Testing;

namespace Emberling.Desktop.Tests;

/// <summary>Starts the real program, built beside the tests, and waits for it to end.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Emberling.dll");

    public static Result Run(IEnumerable<string> arguments, IDictionary<string, string?>? environment = null) =>
        Run(ProgramPath, arguments, environment);

    /// <summary>Starts the program the way a player's account would, without root's power over permission bits (see <see cref="FileSystemFaults.AsPlainUser"/>).</summary>
    public static Result RunAsPlainUser(IEnumerable<string> arguments) =>
        Execute(FileSystemFaults.AsPlainUser(StartInfo(ProgramPath, arguments, null)));

    /// <summary>Starts the program at <paramref name="program"/>, such as a copy of the build with one file changed.</summary>
    public static Result Run(string program, IEnumerable<string> arguments, IDictionary<string, string?>? environment = null) =>
        Execute(StartInfo(program, arguments, environment));

    private static ProcessStartInfo StartInfo(string program, IEnumerable<string> arguments, IDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        start.ArgumentList.Add(program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        if (environment is not null)
        {
            foreach (var (name, value) in environment)
            {
                if (value is null)
                {
                    start.Environment.Remove(name);
                }
                else
                {
                    start.Environment[name] = value;
                }
            }
        }

        return start;
    }

    private static Result Execute(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException(start.FileName + " could not be started");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();

        // A safety net against a hung window only; a normal run ends by its --frames count.
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {Patience.TotalMinutes} minutes");
        }

        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    public sealed record Result(int ExitCode, string Output, string Errors);
}
