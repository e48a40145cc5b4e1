/*
 * Changes content files in a private copy of the built program, starts that copy headless and
 * checks how the run ends. xUnit builds a new instance of the class for each test case, so every
 * case begins with a fresh copy, which Dispose releases. The broken files are described in one
 * table: the theory receives just a key, and the test looks up the file, the change and the
 * expected message. The byte drill does not use the copy; it is given the build directory.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Threading.Tasks;
using Emberling.Game.Content;
using Emberling.Testing;
using Emberling.Testing.ContentDrills;
using Xunit;

namespace Emberling.Desktop.Tests;

/// <summary>The real program started on a copy of itself whose content files were changed.</summary>
public sealed class ContentFileTests : IDisposable
{
    private readonly ProgramCopy program = ProgramCopy.Of(AppContext.BaseDirectory);

    /// <summary>Per kind of bad file: the file, how its shipped bytes are changed, and what the one line must say.</summary>
    private static readonly Dictionary<string, (string File, Func<byte[], byte[]> Change, string Says)> Broken = new()
    {
        ["an invalid UTF-8 byte in a food's name"] = ("foods.json", bytes => Replaced(bytes, "Leg Piece", "Leg"u8.ToArray().Concat(new byte[] { 0xFF }).Concat("Piece"u8.ToArray()).ToArray()), "foods.json: is not valid UTF-8 (line 3, column "),
        ["an escape that makes no character in a text"] = ("texts.json", bytes => Replaced(bytes, "\"Play\"", "\"Pl\\ud800ay\""u8.ToArray()), "texts.json: holds a \\u escape of half a surrogate pair"),
        ["a file over a megabyte"] = ("levels.json", bytes => [.. bytes, .. Enumerable.Repeat((byte)' ', GameContentLoader.LargestFile)], "levels.json: is 1,048,906 bytes, more than the 1,048,576 bytes (1 MB) a content file may hold"),
        ["a price over the largest balance"] = ("upgrades.json", bytes => Replaced(bytes, "\"firstPrice\": 200, \"priceStep\": 100", "\"firstPrice\": 3000000000, \"priceStep\": 100"u8.ToArray()), "upgrades.json: entry 'foodUnlock', field 'firstPrice': must be at most 2147483647"),
        ["an enemy's health past what a float holds"] = ("enemies.json", bytes => Replaced(bytes, "\"maxHealth\": 100,", "\"maxHealth\": 20000000,"u8.ToArray()), "enemies.json: entry 'Cinder', field 'maxHealth': must be at most 3355443.2"),
    };

    /// <summary>
    /// Only the keys are handed to xUnit, because plain strings can be serialized and each case is
    /// then listed under its name, which the delegates in the table would prevent.
    /// </summary>
    public static TheoryData<string> BrokenCases => new(Broken.Keys);

    [Theory]
    [MemberData(nameof(BrokenCases))]
    public void ABrokenContentFileEndsTheStartInOneLineNamingItAndExitCodeTwo(string kind)
    {
        var (file, change, says) = Broken[kind];
        var path = Path.Combine(program.ContentDirectory, file);
        // The change is applied to the shipped bytes, and some messages depend on them. The
        // oversized case appends 1,048,576 spaces and expects 1,048,906 bytes, so it holds only
        // while levels.json is 330 bytes long.
        File.WriteAllBytes(path, change(File.ReadAllBytes(path)));
        var data = program.Folder("data");

        var run = GameProcess.Run(program.Program, ["--headless", "--frames", "5", "--data-dir", data]);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)).Trim();
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.EndsWith(line, File.ReadAllLines(Path.Combine(data, "emberling.log"))[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void WithAByteOrderMarkBeforeEveryContentFileTheGamePlays()
    {
        foreach (var path in Directory.GetFiles(program.ContentDirectory, "*.json"))
        {
            // The mark is the three bytes EF BB BF; the rest of each file stays as shipped, so a
            // failure can only come from the mark.
            File.WriteAllBytes(path, [.. Encoding.UTF8.GetPreamble(), .. File.ReadAllBytes(path)]);
        }

        var run = GameProcess.Run(program.Program, ["--headless", "--frames", "400", "--data-dir", program.Folder("data"), "--script", "200:tap 0.5 0.84"]);

        Assert.True(run.ExitCode == 0, run.Errors);
        // The tap at frame 200 presses Play, so ending in this scene shows that the content was
        // loaded and used, not merely accepted.
        Assert.Contains("in scene Game", run.Output, StringComparison.Ordinal);
    }

    /// <summary>The drill of the reliability suite, small: random single bytes of every content file, each a run of the program.</summary>
    [Fact]
    public async Task RandomByteDamageInAnyContentFileNeverCrashesTheGame()
    {
        var report = await ContentByteDrill.Run(AppContext.BaseDirectory, damagesPerFile: 3, seed: 11, workers: 4);

        Assert.True(report.Crashes == 0, string.Join(Environment.NewLine, report.Problems));
        // A run without crashes would prove little if no damage was ever noticed, so at least one
        // damaged file must have been refused.
        Assert.True(report.Refusals > 0, "some damage reached the game's checks");
    }

    public void Dispose() => program.Dispose();

    /// <summary>
    /// Swaps the first occurrence of the marker and works on bytes, because decoding to a string
    /// and back could not carry an invalid byte such as 0xFF.
    /// </summary>
    private static byte[] Replaced(byte[] bytes, string marker, byte[] replacement)
    {
        var found = bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(marker));
        // A marker that is missing from the shipped file fails here by name, before the index of
        // -1 is used as a range.
        Assert.True(found >= 0, $"'{marker}' is in the shipped file");
        // The tail starts after the marker's length in UTF-8 bytes, not characters. With "Leg
        // Piece" found at 40, bytes 0 to 39 are kept and copying resumes at 49.
        return [.. bytes[..found], .. replacement, .. bytes[(found + Encoding.UTF8.GetByteCount(marker))..]];
    }
}
