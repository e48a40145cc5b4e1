using System;
using System.Diagnostics;
using System.Globalization;
using Xunit;

namespace Emberling.Desktop.Tests.Window;

/// <summary>
/// Input from outside the game's process, as a person's reaches the window: xdotool moves the X
/// server's pointer onto the game's window and clicks, types and presses keys there. It runs only on
/// a virtual screen (CI's, or xvfb-run's), never on a desktop someone is using.
/// </summary>
internal sealed class OutsideInput
{
    private readonly string window;

    private OutsideInput(string window) => this.window = window;

    /// <summary>The window of the game started as <paramref name="game"/>, once it is mapped; the test skips without xdotool.</summary>
    public static OutsideInput FindWindow(Process game)
    {
        Skip.IfNot(Run("version").ExitCode == 0, "xdotool is not installed: it gives the window test its outside input (apt-get install xdotool)");
        var search = Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture));
        var ids = search.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(search.ExitCode == 0 && ids.Length > 0, $"the game's window is found: {search.Errors}");
        var input = new OutsideInput(ids[^1]);
        Expect(Run("windowfocus", "--sync", input.window), "focus the window");
        return input;
    }

    /// <summary>A press and its release in one go at a point of the window, in its pixels from the top-left.</summary>
    public void Click(int x, int y)
    {
        Expect(Run("mousemove", "--window", window, Text(x), Text(y)), "move the pointer");
        Expect(Run("click", "1"), "click");
    }

    public void Type(string text) => Expect(Run("type", "--window", window, "--delay", "40", text), "type");

    public void Key(string key) => Expect(Run("key", "--window", window, key), "press " + key);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Expect(GameProcess.Result result, string what) =>
        Assert.True(result.ExitCode == 0, $"xdotool could not {what}: {result.Errors}");

    private static GameProcess.Result Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                process.Kill();
                return new GameProcess.Result(-1, string.Empty, "xdotool did not answer within 30 s");
            }

            return new GameProcess.Result(process.ExitCode, output.Result, errors.Result);
        }
        catch (System.ComponentModel.Win32Exception missing)
        {
            return new GameProcess.Result(-1, string.Empty, missing.Message);
        }
    }
}
