using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Threading;
using System.Threading.Tasks;

namespace Emberling.Testing.ContentDrills;

/// <summary>
/// Damages the content files one byte a run, starts the real program on each damaged copy, and
/// sorts what it did: refused at start in one line naming a content file (exit code 2; the
/// damaged one, or the one whose reference it broke, as a level names a misspelt enemy), played with a
/// value the byte changed, played with every value as shipped, or anything else, which counts as
/// a crash. A run plays past the loading screen into the home screen, so the scene is built from
/// the content it accepted.
/// </summary>
public static partial class ContentByteDrill
{
    /// <summary>Frames of a run: the loading screen, the game scene built, Play pressed, a feed asked for.</summary>
    private const string Frames = "600";

    private const string Script = "200:tap 0.5 0.84; 300:key Space";

    private const int ChangedExamplesKept = 5;

    /// <summary>A safety net for a run that hangs, which counts as a crash; a run ends by its frame count.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    /// <summary>
    /// Runs <paramref name="damagesPerFile"/> damaged copies of each content file of the program
    /// built in <paramref name="buildDirectory"/>, on <paramref name="workers"/> copies of the
    /// program side by side. The damages follow from <paramref name="seed"/>.
    /// </summary>
    public static async Task<ContentDrillReport> Run(string buildDirectory, int damagesPerFile, int seed, int workers)
    {
        var originals = Directory.GetFiles(Path.Combine(buildDirectory, ProgramCopy.ContentFolder), "*.json")
            .Order(StringComparer.Ordinal)
            .ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes, StringComparer.Ordinal);
        var damages = Plan(originals, damagesPerFile, seed);
        var verdicts = new (Verdict Verdict, string Detail)[damages.Count];
        var tasks = Enumerable.Range(0, Math.Max(1, workers)).Select(worker => Task.Run(async () =>
        {
            using var copy = ProgramCopy.Of(buildDirectory, $"content-drill-{worker}");
            for (var index = worker; index < damages.Count; index += Math.Max(1, workers))
            {
                verdicts[index] = await RunOne(copy, damages[index], originals, index);
            }
        }));
        await Task.WhenAll(tasks);

        return new ContentDrillReport(
            Runs: damages.Count,
            Crashes: verdicts.Count(v => v.Verdict == Verdict.Crash),
            Refusals: verdicts.Count(v => v.Verdict == Verdict.Refused),
            ChangedValuesAccepted: verdicts.Count(v => v.Verdict == Verdict.ChangedValueAccepted),
            NothingChanged: verdicts.Count(v => v.Verdict == Verdict.NothingChanged),
            Problems: verdicts.Where(v => v.Verdict == Verdict.Crash).Select(v => v.Detail).ToList(),
            ChangedExamples: verdicts.Where(v => v.Verdict == Verdict.ChangedValueAccepted).Select(v => v.Detail).Take(ChangedExamplesKept).ToList());
    }

    /// <summary>Every damage of the drill, decided before any run so that a seed gives the same drill on every machine.</summary>
    private static List<ContentDamage> Plan(Dictionary<string, byte[]> originals, int damagesPerFile, int seed)
    {
        var random = new Random(seed);
        var damages = new List<ContentDamage>();
        foreach (var (file, bytes) in originals)
        {
            for (var i = 0; i < damagesPerFile; i++)
            {
                var offset = random.Next(bytes.Length);
                var was = bytes[offset];
                damages.Add(new ContentDamage(file, offset, was, (byte)(was ^ random.Next(1, 256))));
            }
        }

        return damages;
    }

    private static async Task<(Verdict, string)> RunOne(ProgramCopy copy, ContentDamage damage, Dictionary<string, byte[]> originals, int index)
    {
        var original = originals[damage.File];
        var path = Path.Combine(copy.ContentDirectory, damage.File);
        var damaged = (byte[])original.Clone();
        damaged[damage.Offset] = damage.Now;
        await File.WriteAllBytesAsync(path, damaged);
        var data = copy.Folder($"run-{index}");
        try
        {
            var (exitCode, errors) = await RunProgram(copy.Program, ["--headless", "--frames", Frames, "--data-dir", data, "--script", Script]);
            return Judge(damage, exitCode, errors, originals.Keys, original, damaged);
        }
        finally
        {
            await File.WriteAllBytesAsync(path, original);
            Directory.Delete(data, recursive: true);
        }
    }

    private static (Verdict, string) Judge(ContentDamage damage, int? exitCode, string errors, IEnumerable<string> files, byte[] original, byte[] damaged)
    {
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (exitCode == 2 && lines.Length == 1 && files.Any(file => lines[0].Contains(file + ": ", StringComparison.Ordinal)))
        {
            return (Verdict.Refused, $"{damage}: {lines[0]}");
        }

        if (exitCode == 0 && !lines.Any(line => HookFailure().IsMatch(line)))
        {
            return SameValues(original, damaged)
                ? (Verdict.NothingChanged, damage.ToString())
                : (Verdict.ChangedValueAccepted, $"{damage} ('{Around(original, damage.Offset)}' became '{Around(damaged, damage.Offset)}')");
        }

        var said = lines.FirstOrDefault(line => !line.Contains("[info]", StringComparison.Ordinal)) ?? "nothing";
        var ended = exitCode is { } code ? $"exit code {code}" : "no end (hung)";
        return (Verdict.Crash, $"{damage}: {ended}, {lines.Length} error lines, the first: {said}");
    }

    /// <summary>Whether both files hold the same JSON values, however they are spaced; a file the drill cannot read holds other values.</summary>
    private static bool SameValues(byte[] original, byte[] damaged)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip };
        try
        {
            using var shipped = JsonDocument.Parse(original, options);
            using var played = JsonDocument.Parse(damaged, options);
            return JsonElement.DeepEquals(shipped.RootElement, played.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The text around <paramref name="offset"/>, on one line, for a report.</summary>
    private static string Around(byte[] bytes, int offset)
    {
        var start = Math.Max(0, offset - 8);
        var text = Encoding.UTF8.GetString(bytes, start, Math.Min(bytes.Length, offset + 9) - start);
        return text.ReplaceLineEndings(" ");
    }

    /// <summary>Runs the program to its end; the exit code is none when it had to be stopped.</summary>
    private static async Task<(int? ExitCode, string Errors)> RunProgram(string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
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

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(Patience);
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None);
            await output;
            return (null, await errors);
        }

        await output;
        return (process.ExitCode, await errors);
    }

    /// <summary>The dotnet that runs us, so the program gets the same runtime.</summary>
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

    /// <summary>The engine's line for a hook that threw: the game went on, but a value broke something in play.</summary>
    [GeneratedRegex(@" failed: \w+Exception: ")]
    private static partial Regex HookFailure();

    private enum Verdict
    {
        Crash,
        Refused,
        ChangedValueAccepted,
        NothingChanged,
    }
}
