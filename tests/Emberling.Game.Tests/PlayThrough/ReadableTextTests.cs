using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Text;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Platform;
using Emberling.Engine.UI;
using Emberling.Game.Economy;
using Emberling.Game.Fight;
using Emberling.Game.Scenes;
using Emberling.Game.Scenes.UI;
using Emberling.Game.Tests.Scenes;
using Emberling.Game.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// Every text the player is shown, walked screen by screen through the real game: at the reference
/// window and in a portrait one, each text is drawn large enough, stands out from what is drawn
/// behind it, lies inside the window and has a box at least as tall as a line of it. A text is
/// judged against the pictures drawn before it under its middle, a translucent one over both black
/// and white (the world behind it may be either); a text under a later picture (a dimmed screen
/// behind a pop-up) is not what the player reads and is left out. Words need 4.5:1; a label of
/// symbols alone is an icon, which needs 3:1 and no size.
/// </summary>
public class ReadableTextTests
{
    private const double WordContrast = 4.5;
    private const double IconContrast = 3.0;

    /// <summary>The reference window, and a portrait one in which a canvas unit is 0.75 of a pixel.</summary>
    private static readonly (int Width, int Height, float LeastPixels)[] Windows = [(1280, 720, 18f), (720, 1280, 16f)];

    private static readonly DateTime Today = new(2025, 6, 2, 12, 0, 0);

    /// <summary>Texts drawn for their look only, each by the end of its path from its canvas, with why.</summary>
    private static readonly (string Path, string Reason)[] Decorative =
    [
        ("/TitleShadow", "the dark copy under a title, a little offset, that gives it depth; the title over it is what is read"),
        ("/TitleGroup/Title", "the game's name on the home screen is its logo, drawn over the sky on its shadow copy; a logotype has no contrast minimum"),
        ("LoadingCanvas/Title", "the game's name on the loading screen is its logo, drawn over the dusk sky on its shadow copy"),
        ("/Text/Ink0", "the four dark copies around a floating number draw its outline"),
        ("/Text/Ink1", "the four dark copies around a floating number draw its outline"),
        ("/Text/Ink2", "the four dark copies around a floating number draw its outline"),
        ("/Text/Ink3", "the four dark copies around a floating number draw its outline"),
        ("/StarLeft/Glyph", "the stars around the new-skin headline are decoration"),
        ("/Star/Glyph", "the stars around the new-skin headline are decoration"),
        ("/StarRight/Glyph", "the stars around the new-skin headline are decoration"),
    ];

    public static TheoryData<string> Walks => new(WalkSteps.Keys);

    private static readonly Dictionary<string, Action<Walk>> WalkSteps = new()
    {
        ["a first launch, from the daily gift to a lost fight"] = FirstLaunch,
        ["a won fight"] = WonFight,
        ["the loading screen"] = LoadingScreen,
        ["the tutorial, from the welcome to the first fight"] = Tutorial,
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void EveryTextOnTheWayIsLargeEnoughAndStandsOutFromWhatIsBehindIt(string walk)
    {
        var seen = new Walk();
        try
        {
            WalkSteps[walk](seen);
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }

        Assert.True(seen.Judged > 0, "the walk judged no text at all");
        Assert.True(seen.Faults.Count == 0, $"{seen.Faults.Count} texts are hard to read:\n" + string.Join("\n", seen.Faults));
    }

    private static void FirstLaunch(Walk walk)
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory, new FixedClock(Today), store =>
        {
            store.SetInt("TutorialRun", 1);
            store.SetString("Reward_Claim_Datetime", DailyRewards.FormatTime(Today.AddDays(-2)));
            store.SetInt("changeskinpanel", 1);
        });
        game.Settle();
        walk.Judge(game.Host, "the home screen with the daily gift");

        // Closed, not collected, so that the coins stay short of the shop's dearer rows.
        Close(game, RewardPanel.RootName);
        walk.Judge(game.Host, "the home screen");

        game.Play();
        walk.Judge(game.Host, "the player view");
        ShowTheDiskFullNote(game, walk);

        game.Open(PlayerViewPanel.ShopButtonName);
        walk.Judge(game.Host, "the shop");
        game.Open("MultiplierBuy");
        Assert.True(game.Object(NoCashPanel.RootName).ActiveInHierarchy, "the multiplier costs more than a new player has");
        walk.Judge(game.Host, "the not-enough-coins panel");
        game.Press(game.ButtonIn(NoCashPanel.RootName, "OkButton"));
        game.Settle();
        Close(game, ShopPanel.RootName);

        game.Open(PlayerViewPanel.SkinNoticeName);
        walk.Judge(game.Host, "the new-skin panel");
        Close(game, SkinPanel.RootName);
        game.Open(PlayerViewPanel.SettingsButtonName);
        walk.Judge(game.Host, "the settings");
        Close(game, SettingsPanel.RootName);

        game.Press(FightEntryButton.Name);
        game.Settle();
        walk.Judge(game.Host, "the enemy view");
        game.Press(EnemyViewPanel.ArenaButtonName);
        game.Settle();
        walk.Judge(game.Host, "the arena");

        game.StartFight();
        game.Press(ArenaPanel.AttackButtonName);
        game.Host.RunUntil(() => FloatingNumberShows(game), 60 * 3, "the fire ball lands and its numbers float up");

        // Past the numbers' pop, before their fade.
        game.Host.StepSeconds(0.3f);
        walk.Judge(game.Host, "the fight, with the numbers of a hit");

        game.Host.RunUntil(() => game.Object(ResultPanel.FailName).ActiveInHierarchy, 60 * 12, "a new dragon loses its first fight on time");
        game.Settle();
        walk.Judge(game.Host, "the level-failed panel");
    }

    private static void WonFight(Walk walk)
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory, seed: store =>
        {
            store.SetInt("TutorialRun", 1);
            store.SetFloat("maxHealth", 1000f);
        });
        game.Play();
        game.WalkToTheArena();
        game.StartFight();
        game.Host.RunUntil(() => game.Object(ResultPanel.CompleteName).ActiveInHierarchy, 60 * 12, "the stronger dragon wins on time");
        game.Settle();
        walk.Judge(game.Host, "the level-complete panel");
    }

    /// <summary>A new player's dialogs, bubbles and the countdown's card, each judged where the tutorial shows it.</summary>
    private static void Tutorial(Walk walk)
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory, newPlayer: true);
        game.Play();
        game.Settle();
        walk.Judge(game.Host, "the tutorial's welcome");
        TakeTheStep(game, 1);
        game.Settle();
        walk.Judge(game.Host, "the tutorial's naming dialog");
        TakeTheStep(game, 2);
        game.Settle();
        walk.Judge(game.Host, "the tutorial's feeding step");
        for (var meal = 0; meal < 5; meal++)
        {
            game.Feed();
        }

        game.Settle();
        walk.Judge(game.Host, "the tutorial's way to the arena");
        game.WalkToTheArena();
        game.Settle();
        walk.Judge(game.Host, "the tutorial's first fight, with the countdown's card");
    }

    /// <summary>Enter on the open dialog, once its button has woken, until the tutorial is at <paramref name="step"/>.</summary>
    private static void TakeTheStep(GameSession game, int step)
    {
        for (var press = 0; press < 20 && game.Store.GetInt("TutorialCount") < step; press++)
        {
            game.Host.Keyboard.Tap(Engine.Input.KeyCode.Enter);
            game.Host.StepFrames(20);
        }

        Assert.Equal(step, game.Store.GetInt("TutorialCount"));
    }

    private static void LoadingScreen(Walk walk)
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        host.LoadScene(GameScenes.LoadingName);
        host.StepFrames(5);
        walk.Judge(host, "the loading screen");
    }

    /// <summary>The note shows while the store waits for room on the disk; its watcher is stopped so that it stays up for the look.</summary>
    private static void ShowTheDiskFullNote(GameSession game, Walk walk)
    {
        var watcher = SceneSearch.FindComponent<SaveNotice>(game.Scene);
        watcher.Enabled = false;
        watcher.notice!.SetActive(true);
        walk.Judge(game.Host, "the disk-full note over the player view");
        watcher.notice.SetActive(false);
        watcher.Enabled = true;
    }

    private static void Close(GameSession game, string popup)
    {
        game.Press(game.ButtonIn(popup, "CloseButton"));
        game.Settle();
    }

    private static bool FloatingNumberShows(GameSession game)
    {
        foreach (var number in SceneSearch.AllComponents<FloatingNumber>(game.Scene))
        {
            if (number.GameObject.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>What a walk has judged so far, and every fault found, each named by screen, window and path.</summary>
    private sealed class Walk
    {
        public SortedSet<string> Faults { get; } = new(StringComparer.Ordinal);

        public int Judged { get; private set; }

        public void Judge(HeadlessHost host, string screen)
        {
            foreach (var (width, height, least) in Windows)
            {
                Screen.SetSize(width, height);

                // One frame for the layouts that follow the window, one for what they moved.
                host.StepFrames(2);
                var drawn = new List<Graphic>();
                foreach (var canvas in Canvas.ActiveCanvases)
                {
                    canvas.CollectGraphics(drawn);
                }

                for (var i = 0; i < drawn.Count; i++)
                {
                    if (drawn[i] is TextGraphic label)
                    {
                        JudgeLabel(label, drawn, i, $"{screen} at {width}x{height}", least);
                    }
                }
            }

            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
            host.StepFrames(2);
        }

        private void JudgeLabel(TextGraphic label, List<Graphic> drawn, int index, string where, float leastPixels)
        {
            var shown = Shown(label);
            var scale = label.ScreenScale;
            var unit = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var rect = label.ScreenRect;
            if (shown.Trim().Length == 0 || label.DisplayColor.A < 0.02f || unit < 1e-3f || IsCovered(drawn, index, rect.Center))
            {
                return;
            }

            var path = PathOf(label);
            if (Array.Exists(Decorative, d => ("/" + path).EndsWith(d.Path.StartsWith('/') ? d.Path : "/" + d.Path, StringComparison.Ordinal)))
            {
                return;
            }

            Judged++;
            var name = $"{where}: {path} \"{shown}\"";
            var icon = IsIcon(shown);
            var (smallest, largest) = RunSizes(label);
            if (!icon && smallest * unit < leastPixels - 0.01f)
            {
                Faults.Add(Invariant($"{name} is {smallest * unit:0.##} px, under {leastPixels} px"));
            }

            if (rect.X < -0.5f || rect.Y < -0.5f || rect.XMax > Screen.Width + 0.5f || rect.YMax > Screen.Height + 0.5f)
            {
                Faults.Add($"{name} reaches past the window's edge: {rect}");
            }

            if (rect.Height / unit < largest - 0.01f)
            {
                Faults.Add(Invariant($"{name} stands in a box {rect.Height / unit:0.#} units high, lower than its {largest:0.#}-unit text"));
            }

            var worst = WorstContrast(label, drawn, index, rect.Center);
            var needed = icon ? IconContrast : WordContrast;
            if (worst < needed)
            {
                Faults.Add(Invariant($"{name} stands out {worst:0.00}:1 from what is behind it, under {needed}:1"));
            }
        }

        /// <summary>The lowest contrast any run of the label has against the pictures behind its middle.</summary>
        private static double WorstContrast(TextGraphic label, List<Graphic> drawn, int index, Vector2 point)
        {
            var (layers, opaque) = Behind(drawn, index, point);
            Color[] grounds = opaque ? [Color.White] : [Color.Black, Color.White];
            var worst = double.MaxValue;
            foreach (var ground in grounds)
            {
                var background = ground;
                for (var i = layers.Count - 1; i >= 0; i--)
                {
                    background = Contrast.Over(layers[i], background);
                }

                foreach (var run in label.Runs)
                {
                    if (run.Text.Span.Trim().Length > 0)
                    {
                        var ink = Contrast.Over(run.ColorOn(label.DisplayColor), background);
                        worst = Math.Min(worst, Contrast.Ratio(ink, background));
                    }
                }
            }

            return worst;
        }

        /// <summary>The pictures drawn before the label under <paramref name="point"/>, nearest first, down to the first opaque one.</summary>
        private static (List<Color> Layers, bool Opaque) Behind(List<Graphic> drawn, int index, Vector2 point)
        {
            var layers = new List<Color>();
            for (var i = index - 1; i >= 0; i--)
            {
                if (drawn[i] is not Image picture || !Covers(picture, point))
                {
                    continue;
                }

                var colour = picture.DisplayColor;
                layers.Add(colour);
                if (colour.A >= 0.99f)
                {
                    return (layers, true);
                }
            }

            return (layers, false);
        }

        /// <summary>Whether a picture drawn after the label, half opaque or more, lies over its middle.</summary>
        private static bool IsCovered(List<Graphic> drawn, int index, Vector2 point)
        {
            for (var i = index + 1; i < drawn.Count; i++)
            {
                if (drawn[i] is Image picture && picture.DisplayColor.A >= 0.5f && Covers(picture, point))
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>A picture covers a point inside its rectangle, unless it is a fill drawn only in part (a ring that refills).</summary>
        private static bool Covers(Image picture, Vector2 point) =>
            picture.DisplayColor.A >= 0.02f
            && picture.FillAmount >= 1f
            && picture.ScreenRect.Contains(point);

        private static string Shown(TextGraphic label)
        {
            var text = new StringBuilder();
            foreach (var run in label.Runs)
            {
                text.Append(run.Text.Span);
            }

            return text.ToString();
        }

        private static (float Smallest, float Largest) RunSizes(TextGraphic label)
        {
            var smallest = float.MaxValue;
            var largest = 0f;
            foreach (var run in label.Runs)
            {
                if (run.Text.Span.Trim().Length > 0)
                {
                    smallest = MathF.Min(smallest, run.Size);
                    largest = MathF.Max(largest, run.Size);
                }
            }

            return (smallest, largest);
        }

        /// <summary>A label of symbols alone (a heart, a bolt, a cross) is an icon, not words.</summary>
        private static bool IsIcon(string shown) => shown.Where(c => !char.IsWhiteSpace(c)).All(c => char.GetUnicodeCategory(c) is
            UnicodeCategory.OtherSymbol or UnicodeCategory.MathSymbol or UnicodeCategory.ModifierSymbol);

        private static string PathOf(Component label)
        {
            var names = new List<string>();
            for (var at = label.Transform; at is not null; at = at.Parent)
            {
                names.Add(at.GameObject.Name);
                if (at.GameObject.GetComponent<Canvas>() is not null)
                {
                    break;
                }
            }

            names.Reverse();
            return string.Join("/", names);
        }

        private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
    }
}
