using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Emberling.Testing;
using Emberling.Testing.ContentDrills;

namespace Emberling.StoreFaults;

/// <summary>
/// The content drill's row: random single-byte damage to each content file, each damaged copy
/// started as the real program. The third argument of the drills is the damages per file.
/// </summary>
internal static class BadContentBytes
{
    private const int DefaultDamagesPerFile = 100;

    /// <summary>Prints the row; a crash is a failure, an accepted change of a value is not (see <see cref="ContentDrillReport"/>).</summary>
    public static async Task<int> Run(string[] args)
    {
        var damagesPerFile = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : DefaultDamagesPerFile;
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, ProgramCopy.ContentFolder), "*.json").Length;
        var report = await ContentByteDrill.Run(AppContext.BaseDirectory, damagesPerFile, seed: 4, workers: Math.Max(1, Environment.ProcessorCount / 2));
        // In the drills' columns: a damaged file detected is one refused in one line, a loss is a
        // crash, and a missed detection is a changed value played, which is counted and not failed.
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"| One damaged byte in a content file ({damagesPerFile} runs for each of {files} files; crashes as losses, changed values played as missed; {report.NothingChanged} runs changed no value) | {report.Runs} | {report.Runs} | {report.Refusals} | {report.Crashes} | {report.ChangedValuesAccepted} |"));
        foreach (var problem in report.Problems.Take(10))
        {
            Console.Error.WriteLine("  " + problem);
        }

        foreach (var change in report.ChangedExamples)
        {
            Console.Error.WriteLine("  played with a changed value: " + change);
        }

        return report.Crashes;
    }
}
