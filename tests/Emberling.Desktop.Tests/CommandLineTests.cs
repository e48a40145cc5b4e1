/*
 * Starts the real program with chosen command lines through GameProcess and checks what its caller
 * sees: the exit code, the error lines, the output and the files left in the data directory.
 * Arguments or surroundings that stop the start are expected to give exit code 2, while a run that
 * started and then failed to show its measured view gives 1. Tests that play the game work on a
 * temporary data directory, prepare the save before the start where they need one, and open the
 * store only after the process has ended. The render scale test is the exception: it calls the
 * parser directly, without a process.
 */
using System;
using System.Collections.Generic;
using Emberling.Engine.Rendering;
using Emberling.Engine.Store;
using Emberling.Game.Content;
using Emberling.Game.Progress;
using Emberling.Testing;
using Xunit;

namespace Emberling.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row holds an option, its bad value and a text the error line must contain. For scripts
    /// that text is mostly the quoted step, so in "100:tap 0.5 0.84; 300:kex Space" the good first
    /// step does not satisfy the check and the second has to be named.
    /// </summary>
    [Theory]
    [InlineData("--size", "12x", "--size")]
    [InlineData("--size", "800by600", "--size")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "many", "many")]
    [InlineData("--seed", "1.5", "1.5")]
    [InlineData("--screenshot", "shot.jpg", "--screenshot")]
    [InlineData("--unknown", "x", "--unknown")]
    [InlineData("--script", "200:tap 0.5", "'200:tap 0.5'")]
    [InlineData("--script", "100:tap 0.5 0.84; 300:kex Space", "'300:kex Space'")]
    [InlineData("--script", "", "--script")]
    [InlineData("--script", "100:pad Cross", "'100:pad Cross'")]
    [InlineData("--script", "100:stick up 0 1 10", "'100:stick up 0 1 10'")]
    [InlineData("--measure-from", "5", "--measure-from")]
    [InlineData("--render-scale", "60", "--render-scale")]
    [InlineData("--render-scale", "half", "--render-scale")]
    [InlineData("--script", "sofa+30:tap 0.5 0.84", "'sofa' is not a view")]
    [InlineData("--measure-view", "none", "'none' is not one")]
    [InlineData("--measure-view", "upgrades", "--measure-view takes one of the views home, player, shop, enemy, ready, arena and result")]
    public void BadValueIsOneClearLineAndExitCodeTwo(string option, string value, string named)
    {
        // If a bad value were accepted by mistake, the game would start on this throwaway
        // directory and not on a player's saves.
        using var data = new TempDirectory();

        var run = GameProcess.Run(new[] { option, value, "--data-dir", data.Path });

        Assert.Equal(2, run.ExitCode);
        // Empty entries are dropped because the line break that ends the message would otherwise
        // count as a second line.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is a whole command line. The times 0, -1 and 4000 lie on both sides of the accepted
    /// range, which is above 0 and up to 3600 seconds; the other rows combine options that exclude
    /// each other or leave out one that is needed.
    /// </summary>
    [Theory]
    [InlineData("--measure-seconds 5", "needs --measure-view")]
    [InlineData("--measure-view shop --measure-seconds 0", "--measure-seconds takes a time above 0")]
    [InlineData("--measure-view shop --measure-seconds -1", "--measure-seconds takes a time above 0")]
    [InlineData("--measure-view shop --measure-seconds 4000", "--measure-seconds takes a time above 0 and up to 3600 seconds; 4000")]
    [InlineData("--measure-view shop --headless", "--measure-view times the window's frames")]
    [InlineData("--measure-view shop --frames 300 --measure-from 10", "give one of them")]
    [InlineData("--unpaced --headless", "--unpaced")]
    public void MeasuringOptionsThatCannotGoTogetherAreRefused(string arguments, string named)
    {
        // The split is at every space, so no argument in these rows may contain one.
        var run = GameProcess.Run(arguments.Split(' '));

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    [Fact]
    public void ScreenshotNeedsTheWindow()
    {
        // The value for --screenshot is a valid .png name, so the refusal can only come from its
        // combination with --headless.
        var run = GameProcess.Run(new[] { "--headless", "--screenshot", "shot.png" });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--headless", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var run = GameProcess.Run(new[] { "--help" });

        Assert.Equal(0, run.ExitCode);
        // This list is kept by hand: an option added to the program is checked here only once its
        // name is added too.
        foreach (var option in new[] { "--data-dir", "--size", "--fullscreen", "--seed", "--headless", "--frames", "--screenshot", "--script", "--measure-from", "--measure-view", "--measure-seconds", "--unpaced", "--render-scale", "--live-stage", "--autoplay" })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A null expectation means the text must be refused. Letter case, surrounding spaces and a
    /// percent sign are tolerated, so " 50 " and "75%" parse, but a fraction such as "0.5" is not
    /// read as 50 percent.
    /// </summary>
    [Theory]
    [InlineData("auto", RenderScale.Automatic)]
    [InlineData("AUTO", RenderScale.Automatic)]
    [InlineData("100", RenderScale.Full)]
    [InlineData("75%", RenderScale.ThreeQuarters)]
    [InlineData(" 50 ", RenderScale.Half)]
    [InlineData("0", null)]
    [InlineData("60", null)]
    [InlineData("0.5", null)]
    [InlineData("", null)]
    public void TheRenderScaleIsAutoOrOneOfTheOfferedPercentages(string text, RenderScale? expected)
    {
        var parsed = CommandLine.TryParseRenderScale(text, out var scale);

        Assert.Equal(expected is not null, parsed);
        // The scale is compared only for accepted texts; what a refused one leaves in the out
        // parameter is not pinned down.
        if (expected is { } wanted)
        {
            Assert.Equal(wanted, scale);
        }
    }

    /// <summary>
    /// The run has 300 frames. 299 is refused as well as 400, so staying below the frame count is
    /// not enough for a valid start of measuring.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("299")]
    [InlineData("400")]
    public void MeasuringFromOutsideTheRunIsRefused(string from)
    {
        var run = GameProcess.Run(new[] { "--frames", "300", "--measure-from", from });

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--measure-from", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ScriptStepAfterTheLastFrameIsRefused()
    {
        // The step at 300 is already too late for a run of 300 frames, while the one at 100 is
        // fine, so the message has to quote the second step.
        var run = GameProcess.Run(new[] { "--headless", "--frames", "300", "--script", "100:tap 0.5 0.84; 300:key Space" });

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("'300:key Space'", line, StringComparison.Ordinal);
    }

    [Fact]
    public void HeadlessScriptPressesPlayThenFeedsTheDragonOnce()
    {
        using var data = new TempDirectory();
        var content = GameContentLoader.Current;
        // The expected health is worked out from the loaded content, so retuning the dragon or the
        // first food does not break the test. A second meal would add healthPerMeal again and fail
        // the comparison.
        var fed = content.Dragon.Health + content.Foods[0].healthPerMeal;

        // Past the loading screen, Play on the home screen, then the feed key once the player view is up.
        SavedGames.PastTheTutorial(data.Path);
        // The steps are tied to fixed frames: the home screen must be up by frame 200 and the
        // player view by frame 300, or the tap and the key reach the wrong view.
        var run = GameProcess.Run(new[] { "--headless", "--frames", "400", "--data-dir", data.Path, "--script", "200:tap 0.5 0.84; 300:key Space" });

        // Assert.True is given the error stream as its message, so a failing run shows what the
        // program complained about and not just its exit code.
        Assert.True(run.ExitCode == 0, run.Errors);
        // The store is declared after the directory and therefore disposed before it, which closes
        // the database before its folder is cleaned up.
        using var store = SqliteStore.Open(data.Path).Store;
        Assert.Equal(fed, store.GetFloat(StoredValues.DragonHealth.ReadKey));
    }

    [Fact]
    public void HeadlessScriptOfViewStepsPressesPlayOnTheHomeScreenAndFeedsInThePlayerView()
    {
        using var data = new TempDirectory();
        var content = GameContentLoader.Current;
        var fed = content.Dragon.Health + content.Foods[0].healthPerMeal;

        // However long the loading takes: Play once home is up, the feed key once the player view is.
        SavedGames.PastTheTutorial(data.Path);
        // These steps wait for a view and then count 10 frames, so only the total of 600 frames
        // limits how long loading may take.
        var run = GameProcess.Run(new[] { "--headless", "--frames", "600", "--data-dir", data.Path, "--script", "home+10:tap 0.5 0.84; player+10:key Space" });

        Assert.True(run.ExitCode == 0, run.Errors);
        using var store = SqliteStore.Open(data.Path).Store;
        Assert.Equal(fed, store.GetFloat(StoredValues.DragonHealth.ReadKey));
    }

    [SkippableFact]
    public void MeasuredViewIsReportedInOneLineAndEndsTheRun()
    {
        // Without a display this skips the test, or fails it where the environment demands one.
        // The skip works by an exception that only SkippableFact reports as a skip; under a plain
        // Fact it would count as a failure.
        Display.Require();
        using var data = new TempDirectory();
        SavedGames.PastTheTutorial(data.Path);

        // No --frames: the run ends once the shop has been measured.
        var run = GameProcess.Run(new[]
        {
            "--unpaced", "--data-dir", data.Path, "--measure-view", "shop", "--measure-seconds", "1",
            "--script", "home+10:tap 0.5 0.84; player+10:tap 0.9 0.89",
        });

        Assert.True(run.ExitCode == 0, run.Errors);
        var line = Assert.Single(run.Output.Split('\n'), l => l.Contains("View ", StringComparison.Ordinal));
        // The pattern wants a measured time from 1.00 to 1.99 s for the one second asked for, so
        // the measuring may overrun a little but not stop short. Trimming the line lets the
        // closing $ match when whitespace follows the text.
        Assert.Matches(@"View shop: [0-9.]+ frames per second over 1\.[0-9]{2} s \([0-9]+ frames\); the slowest took [0-9.]+ ms$", line.Trim());
        Assert.DoesNotContain("From frame", run.Output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void AViewNeverShownFailsTheRunNamingIt()
    {
        Display.Require();
        using var data = new TempDirectory();
        SavedGames.PastTheTutorial(data.Path);

        // There is no script, so nothing leads the game to a result within the 120 frames.
        var run = GameProcess.Run(new[] { "--frames", "120", "--data-dir", data.Path, "--measure-view", "result" });

        // The test display has no sound card, which is a warning line of its own.
        Assert.Equal(1, run.ExitCode);
        // Only lines marked [error] are counted, so a warning about the sound does not fail the
        // test.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains("View result was not shown", line, StringComparison.Ordinal);
    }

    [Fact]
    public void HeadlessScriptWithPadStepsPlaysBesideThePointerAndKeys()
    {
        using var data = new TempDirectory();
        var content = GameContentLoader.Current;
        // This is the same sum as in the runs without pad steps: the pad must neither feed the
        // dragon nor swallow the tap or the key.
        var fed = content.Dragon.Health + content.Foods[0].healthPerMeal;

        // The game does not read the pad; its steps must play through without getting in the way of the rest.
        SavedGames.PastTheTutorial(data.Path);
        var run = GameProcess.Run(new[]
        {
            "--headless", "--frames", "400", "--data-dir", data.Path,
            "--script", "150:pad South; 160:stick left 1 0 30; 170:stick right -0.5 0.5 5; 200:tap 0.5 0.84; 250:pad Start; 300:key Space",
        });

        Assert.True(run.ExitCode == 0, run.Errors);
        using var store = SqliteStore.Open(data.Path).Store;
        Assert.Equal(fed, store.GetFloat(StoredValues.DragonHealth.ReadKey));
    }

    [SkippableFact]
    public void WindowWithoutAPadPlaysPadStepsAndSaysNothingAboutPads()
    {
        Display.Require();
        using var data = new TempDirectory();

        // Under the test display no pad is plugged in: the script's pad is the only one.
        var run = GameProcess.Run(new[] { "--frames", "40", "--data-dir", data.Path, "--script", "5:pad South; 10:stick left 0 1 10" });

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.DoesNotContain("Gamepad", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void BrokenContentFileEndsTheStartInOneLineNamingTheFileEntryAndField()
    {
        using var copy = new TempDirectory();
        // The whole build is copied because the program is started from the copy and reads the
        // content beside it. Breaking the build's own file would break the other tests that run
        // it.
        CopyDirectory(AppContext.BaseDirectory, copy.Path);
        var foods = System.IO.Path.Combine(copy.Path, GameContentLoader.FolderName, GameContentLoader.FoodsFile);
        var first = GameContentLoader.Current.Foods[0];
        var text = System.IO.File.ReadAllText(foods);
        var broken = text.Replace("\"maxGrowth\": 1.40", "\"maxGrowth\": 0", StringComparison.Ordinal);
        // The replacement depends on the exact text in the shipped file. If that text changes,
        // this stops the test here, before it runs the game on an unbroken file.
        Assert.NotEqual(text, broken);
        System.IO.File.WriteAllText(foods, broken);

        // Headless, and with the window, which must not open (a missing display would also be named second).
        foreach (var headless in new[] { true, false })
        {
            // Each pass has its own data directory, so the last line of its log comes from that
            // pass.
            var data = copy.File(headless ? "headless" : "window");
            var arguments = new List<string> { "--frames", "5", "--data-dir", data };
            if (headless)
            {
                arguments.Add("--headless");
            }

            var run = GameProcess.Run(System.IO.Path.Combine(copy.Path, "Emberling.dll"), arguments);

            Assert.Equal(2, run.ExitCode);
            var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)).Trim();
            Assert.Contains($"foods.json: entry '{first.kind}', field 'maxGrowth'", line, StringComparison.Ordinal);
            // The output names no renderer, which shows that the content was refused before the
            // window was set up.
            Assert.DoesNotContain("Renderer", run.Output, StringComparison.Ordinal);
            var logged = System.IO.File.ReadAllLines(System.IO.Path.Combine(data, "emberling.log"));
            // The log may put its own prefix before the message, so the error line is compared
            // with the end of the entry.
            Assert.EndsWith(line, logged[^1], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void HeadlessRunPlaysItsFramesAndKeepsItsSavesAndLogInTheDataDirectory()
    {
        using var data = new TempDirectory();

        var run = GameProcess.Run(new[] { "--headless", "--frames", "240", "--seed", "7", "--data-dir", data.Path });

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("240 frames", run.Output, StringComparison.Ordinal);
        Assert.True(System.IO.File.Exists(data.File("progress.db")));
        Assert.True(System.IO.File.Exists(data.File("emberling.log")));
    }

    [Fact]
    public void WithoutADisplayTheWindowIsRefusedInOneLine()
    {
        using var data = new TempDirectory();
        // GameProcess removes a variable whose value is null from the child's environment. The
        // variables of the test process stay as they are, so other tests can still use the
        // display.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var run = GameProcess.Run(new[] { "--frames", "5", "--data-dir", data.Path }, noDisplay);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("display", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AReadOnlySaveDirectoryIsOneLineNamingItAndExitCodeTwo()
    {
        using var data = new TempDirectory();
        // The entries are listed before the run and compared afterwards, so a refused start must
        // leave nothing behind, not even a log.
        var before = System.IO.Directory.GetFileSystemEntries(data.Path);

        GameProcess.Result run;
        // The result is declared outside this block so that the directory is read-only just for
        // the run, and is no longer so when it is checked and cleaned up.
        using (FileSystemFaults.ReadOnlyDirectory(data.Path))
        {
            run = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", data.Path });
        }

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(data.Path, line, StringComparison.Ordinal);
        Assert.Contains("must be writable", line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
        Assert.Equal(before, System.IO.Directory.GetFileSystemEntries(data.Path));
    }

    [SkippableFact]
    public void ASaveInTheWayThatCannotBeMovedIsOneLineInTheLogAndOnTheErrorStream()
    {
        Skip.IfNot(FileSystemFaults.IsRoot, "making a file impossible to move needs root (CI runs as root)");
        using var data = new TempDirectory();
        var save = data.File("progress.db");
        // The text is no database, so the game cannot use the file as its save, and the block
        // below keeps it from moving the file out of the way.
        System.IO.File.WriteAllText(save, "not a save");

        GameProcess.Result run;
        using (FileSystemFaults.Immovable(save))
        {
            run = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", data.Path });
        }

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(save, line, StringComparison.Ordinal);
        var logged = System.IO.File.ReadAllLines(data.File("emberling.log"));
        // The message may stand anywhere in the log; unlike the broken content test, this one does
        // not require it to be the last entry.
        Assert.Contains(logged, entry => entry.EndsWith(line.Trim(), StringComparison.Ordinal));
    }

    [Fact]
    public void ADirectoryWhereTheSaveShouldBeIsMovedAsideAndTheGamePlays()
    {
        using var data = new TempDirectory();
        // A directory takes the very name the save needs, so the game can store nothing until it
        // has been moved.
        System.IO.Directory.CreateDirectory(data.File("progress.db"));

        var run = GameProcess.Run(new[] { "--headless", "--frames", "30", "--data-dir", data.Path });

        Assert.True(run.ExitCode == 0, run.Errors);
        // File.Exists is false for a directory, so this shows that a new save file now stands
        // where the directory was.
        Assert.True(System.IO.File.Exists(data.File("progress.db")));
        Assert.Single(System.IO.Directory.GetDirectories(data.Path, "progress.db.broken-*"));
        var logged = System.IO.File.ReadAllLines(data.File("emberling.log"));
        Assert.Single(logged, entry => entry.Contains("[error]", StringComparison.Ordinal) && entry.Contains("directory", StringComparison.Ordinal));
    }

    /// <summary>
    /// Copies a tree by recreating each path relative to the source. The target must not yet hold a
    /// file of the same name, because File.Copy without its overwrite argument throws on one.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        // Directories come first, since File.Copy does not create the folder it copies into.
        foreach (var directory in System.IO.Directory.GetDirectories(from, "*", System.IO.SearchOption.AllDirectories))
        {
            System.IO.Directory.CreateDirectory(System.IO.Path.Combine(to, System.IO.Path.GetRelativePath(from, directory)));
        }

        foreach (var file in System.IO.Directory.GetFiles(from, "*", System.IO.SearchOption.AllDirectories))
        {
            System.IO.File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetRelativePath(from, file)));
        }
    }
}
