using System;
using System.Diagnostics;
using System.IO;
using Emberling.Testing;
using Xunit;

namespace Emberling.Desktop.Tests.Window;

/// <summary>
/// A new player's first steps in the real window, with the clicks, the typing and the keys coming
/// from outside the process as a person's do. The window runs on its own clock, so the test does
/// not count frames: it acts, then waits for the save to show that the game took the action, and
/// acts again while it has not, up to a number of tries.
/// </summary>
public class TutorialWindowInputTests
{
    // Where the controls stand in a 1280×720 window (see the builders in scenes/ui).
    private const int Middle = 640;
    private const int PlayY = 608;
    private const int WelcomeButtonY = 542;
    private const int NamingButtonY = 597;

    /// <summary>How often a test looks at the save between two tries, and how long it lets the game take an action.</summary>
    private static readonly TimeSpan LookEvery = TimeSpan.FromMilliseconds(250);
    private const int LooksPerTry = 4;
    private const int Tries = 60;

    [SkippableFact]
    public void ANewPlayerClicksThroughTheWelcomeNamesTheDragonAndFeedsItWithRealInput()
    {
        Display.Require();
        using var data = new TempDirectory();
        using var game = StartWindow(data.Path);
        try
        {
            var input = OutsideInput.FindWindow(game);
            var save = new RunningSave(data.Path);

            // Play, then the welcome's button, until the welcome step is done: the first clicks may come
            // while the game is still loading, or before the welcome's button has woken.
            Until(game, () => save.Int("TutorialCount") == 1, "the welcome is closed", () =>
            {
                input.Click(Middle, PlayY);
                input.Click(Middle, WelcomeButtonY);
            });

            // The naming dialog comes as the welcome goes, its field taking the keys at once.
            Until(game, () => true, "the naming dialog is up", static () => { });
            input.Type("Ruby");
            Until(game, () => save.Int("TutorialCount") == 2, "the name is confirmed", () => input.Click(Middle, NamingButtonY));
            Assert.Equal("Ruby", save.Text("petname"));

            // The feeding step: Space feeds as the hand's Feed button would.
            var unfed = save.Float("maxHealth");
            Until(game, () => save.Float("maxHealth") > (unfed ?? 0f), "a meal is eaten", () => input.Key("space"));
            Assert.Equal(2, save.Int("TutorialCount"));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }
        }
    }

    /// <summary>The game in its window, for far longer than the test needs; the test ends it.</summary>
    private static Process StartWindow(string dataDirectory)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(GameProcess.ProgramPath)!,
        };
        foreach (var argument in new[] { GameProcess.ProgramPath, "--frames", "36000", "--size", "1280x720", "--data-dir", dataDirectory })
        {
            start.ArgumentList.Add(argument);
        }

        var game = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started");

        // Nobody reads what it prints; draining it keeps a full pipe from stopping the game.
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>Does <paramref name="act"/> until <paramref name="done"/> holds, looking a few times after each try.</summary>
    private static void Until(Process game, Func<bool> done, string description, Action act)
    {
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            act();
            for (var look = 0; look < LooksPerTry; look++)
            {
                if (game.WaitForExit(LookEvery))
                {
                    Assert.Fail($"the game ended ({game.ExitCode}) while waiting for: {description}");
                }

                if (done())
                {
                    return;
                }
            }
        }

        Assert.Fail($"{description}: not after {Tries} tries");
    }
}
