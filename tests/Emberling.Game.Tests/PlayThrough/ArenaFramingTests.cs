using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;
using Emberling.Engine.Rendering;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Flow;
using Emberling.Game.Scenes.Dragons;
using Emberling.Game.Scenes.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// The arena's shot holds every level's enemy, and the largest enemy the content may author, whole
/// and clear of the fight's controls: at each window shape the game supports, every part the enemy
/// draws, through its idle and both of its throws, lies inside the screen and off the fighter
/// cards, the countdown, the coins and the buttons, before the fight and while it runs.
/// </summary>
public class ArenaFramingTests
{
    /// <summary>16:9 at two sizes, 4:3 (the layout at its narrowest) and portrait (the 3D view keeping its 16:9 width).</summary>
    private static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1920, 1080), (800, 600), (720, 1280)];

    /// <summary>A whole loop of the idle clip (2.4 seconds) and a little more.</summary>
    private const int IdleFrames = 150;

    /// <summary>The throw's clip (0.7 seconds) with the blends into it and back to the idle.</summary>
    private const int FramesPerThrow = 60;

    /// <summary>Each throw picks one of the two at random; this many throws see both many times over.</summary>
    private const int MostThrows = 20;

    public static TheoryData<int> EveryLevel()
    {
        var levels = new TheoryData<int>();
        for (var level = 0; level < GameContentLoader.Current.Levels.Count; level++)
        {
            levels.Add(level);
        }

        return levels;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void EveryLevelsEnemyStandsWholeInTheArenaShotClearOfTheFightsControls(int level)
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory, seed: store => store.SetInt("LevelNumber", level));
        var authored = GameContentLoader.Current.Levels[level].enemyData;
        Assert.Equal(authored.name, game.Enemy.rivalName);
        Assert.Equal(1f + authored.Size, game.Enemy.Transform.LocalScale.X, 4);

        AssertWholeInTheArenaShotAndClearOfTheControls(game, $"level {level + 1}'s {authored.name}");
    }

    [Theory]
    [InlineData(EnemyModelType.Toon)]
    [InlineData(EnemyModelType.Realistic)]
    public void TheLargestEnemyTheContentMayAuthorStandsWholeInTheArenaShotClearOfTheFightsControls(EnemyModelType model)
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory);
        var level = game.Component<LevelManager>("LevelManager").currentLevel!.enemyData;

        // The level manager has dressed the first level's enemy already: this one grows from its model's size.
        game.Enemy.Transform.LocalScale = Vector3.One;
        game.Enemy.AssignEnemyData(level with { modelType = model, Size = GameContentLoader.LargestEnemySize }, multiplier: 1f);

        AssertWholeInTheArenaShotAndClearOfTheControls(game, $"a {model} enemy grown by {GameContentLoader.LargestEnemySize}");
    }

    private static void AssertWholeInTheArenaShotAndClearOfTheControls(GameSession game, string enemy)
    {
        game.Play();
        game.WalkToTheArena();
        var poses = IdleAndBothThrows(game);
        var beforeTheFight = ControlsAtEachSize(game);
        game.StartFight();
        var duringTheFight = ControlsAtEachSize(game);

        foreach (var size in WindowSizes)
        {
            Screen.SetSize(size.Width, size.Height);
            game.Host.StepFrame();
            var camera = Camera.Main!;
            var where = $"{enemy} in a {size.Width}x{size.Height} window";
            foreach (var part in poses)
            {
                var inFront = part.TryScreenRect(camera, out var rect);
                if (!inFront || rect.X < 0f || rect.Y < 0f || rect.XMax > size.Width || rect.YMax > size.Height)
                {
                    Assert.Fail($"{where}: its part {part.Name} ({rect}) leaves the screen");
                }

                AssertClear(where, part, rect, beforeTheFight[size]);
                AssertClear(where, part, rect, duringTheFight[size]);
            }
        }
    }

    /// <summary>Every part the enemy draws, frame by frame, through a whole idle loop and then throw after throw until both throws have played.</summary>
    private static List<DrawnPart> IdleAndBothThrows(GameSession game)
    {
        var poses = new List<DrawnPart>();
        var enemy = game.Enemy;
        for (var frame = 0; frame < IdleFrames; frame++)
        {
            game.Host.StepFrame();
            Record(enemy.Transform, poses);
        }

        var animator = enemy.firingManager!.animator!;
        var thrown = new HashSet<string>();
        for (var throws = 0; thrown.Count < DragonStates.Attacks.Length; throws++)
        {
            Assert.True(throws < MostThrows, $"both throws played within {MostThrows} throws; played: {string.Join(", ", thrown)}");
            enemy.Attack();
            for (var frame = 0; frame < FramesPerThrow; frame++)
            {
                game.Host.StepFrame();
                if (Array.IndexOf(DragonStates.Attacks, animator.CurrentStateName) >= 0)
                {
                    thrown.Add(animator.CurrentStateName);
                }

                Record(enemy.Transform, poses);
            }
        }

        return poses;
    }

    private static void Record(Transform dragon, List<DrawnPart> into)
    {
        foreach (var renderer in dragon.GetComponentsInChildren<Renderer>())
        {
            if (!renderer.IsVisible)
            {
                continue;
            }

            for (var placement = 0; placement < renderer.PlacementCount; placement++)
            {
                into.Add(DrawnPart.Of(renderer, placement));
            }
        }
    }

    /// <summary>Where each picture the arena shows lies on the screen, at each window size: its panel's, and the coins the arena keeps in view.</summary>
    private static Dictionary<(int Width, int Height), List<(string Name, UIRect Rect)>> ControlsAtEachSize(GameSession game)
    {
        var controls = new Dictionary<(int Width, int Height), List<(string Name, UIRect Rect)>>();
        foreach (var size in WindowSizes)
        {
            Screen.SetSize(size.Width, size.Height);
            game.Host.StepFrame();
            var shown = new List<(string Name, UIRect Rect)>();
            foreach (var root in new[] { game.Object(ArenaPanel.RootName), game.Object(PlayerViewPanel.CashPanelName) })
            {
                Assert.True(root.ActiveInHierarchy, $"'{root.Name}' shows in the arena");
                foreach (var picture in root.GetComponentsInChildren<Graphic>())
                {
                    shown.Add((picture.Name, picture.RectTransform.ScreenRect));
                }
            }

            controls[size] = shown;
        }

        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        game.Host.StepFrame();
        return controls;
    }

    private static void AssertClear(string where, DrawnPart part, UIRect rect, List<(string Name, UIRect Rect)> controls)
    {
        foreach (var (name, control) in controls)
        {
            if (rect.X < control.XMax && control.X < rect.XMax && rect.Y < control.YMax && control.Y < rect.YMax)
            {
                Assert.Fail($"{where}: its part {part.Name} ({rect}) reaches under '{name}' ({control})");
            }
        }
    }
}
