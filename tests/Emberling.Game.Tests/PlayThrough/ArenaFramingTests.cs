using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;
using Emberling.Engine.Rendering;
using Emberling.Engine.Store;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Character;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Flow;
using Emberling.Game.Progress;
using Emberling.Game.Scenes.Dragons;
using Emberling.Game.Scenes.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// The arena's shot holds every level's enemy, the largest enemy the content may author, and the
/// player's dragon at every size it grows to, whole and clear of the fight's controls: at each
/// window shape the game supports, every part the dragon draws, through its idle and both of its
/// throws, lies inside the screen and off the fighter cards, the countdown, the coins and the
/// buttons, before the fight and while it runs.
/// </summary>
public class ArenaFramingTests
{
    /// <summary>
    /// 16:9 at two sizes, 4:3 (the layout at its narrowest), an ultra-wide window and portrait (the
    /// 3D view keeping its 16:9 width).
    /// </summary>
    private static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1920, 1080), (800, 600), (2560, 1080), (720, 1280)];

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

    /// <summary>
    /// The player's dragon as it hatches, at the skin-change size, and at each food's cap: a meal
    /// grows it only while it stays below its food's cap, so the last cap bounds every size it reaches.
    /// </summary>
    public static TheoryData<float> EveryStageOfThePlayersGrowth() => new(StagesOfThePlayersGrowth());

    private static SortedSet<float> StagesOfThePlayersGrowth()
    {
        var content = GameContentLoader.Current;
        var growths = new SortedSet<float> { content.Dragon.StartScale, DragonStats.SkinChangeScale, content.GrowthCeiling };
        foreach (var food in content.Foods)
        {
            growths.Add(food.maxGrowth);
        }

        return growths;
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

        game.Play();
        AssertWholeInTheArenaShotAndClearOfTheControls(game, EnemysIdleAndBothThrows, $"level {level + 1}'s {authored.name}");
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

        game.Play();
        AssertWholeInTheArenaShotAndClearOfTheControls(game, EnemysIdleAndBothThrows, $"a {model} enemy grown by {GameContentLoader.LargestEnemySize}");
    }

    [Theory]
    [MemberData(nameof(EveryStageOfThePlayersGrowth))]
    public void ThePlayersDragonAtEverySizeItGrowsToStandsWholeInTheArenaShotClearOfTheFightsControls(float growth)
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory, seed: store => SaveADragonGrownTo(store, growth));
        game.Play();
        GrowTheTailToItsCap(game);
        Assert.Equal(growth, game.Dragon.LocalScale.X, 4);

        AssertWholeInTheArenaShotAndClearOfTheControls(game, PlayersIdleAndBothThrows, $"the player's dragon grown to {growth}");

        // Only what the dragon draws takes its arena size: the growth that the meals and the save own stays.
        Assert.Equal(growth, game.Dragon.LocalScale.X, 4);
        Assert.Equal(growth, game.Store.GetFloat(StoredValues.PlayerControllerSavedGrowth.ReadKey), 4);
    }

    [Fact]
    public void InTheArenaEveryLargerGrowthShowsALargerDragonAndAtHomeItsOwnSizeAgain()
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory);
        game.Play();
        game.WalkToTheArena();
        var body = BodyOf(game);
        var shownBefore = 0f;
        var previous = 0f;
        foreach (var size in StagesOfThePlayersGrowth())
        {
            game.Dragon.KillTweens();
            game.Dragon.LocalScale = new Vector3(size);
            game.Host.StepFrame();
            var shown = body.LossyScale.X;
            Assert.True(shown > shownBefore, $"the dragon grown to {size} shows at {shown}, no larger than at {previous} ({shownBefore})");
            Assert.True(shown <= size + 1e-4f, $"the dragon grown to {size} shows larger than that: {shown}");
            (shownBefore, previous) = (shown, size);
        }

        Assert.Equal(ArenaPresence.LargestShownScale, shownBefore, 3);

        game.Press(ArenaPanel.BackButtonName);
        game.Settle();
        Assert.True(game.Object(PlayerViewPanel.RootName).ActiveInHierarchy, "the arena's back button leads home");
        Assert.Equal(previous, body.LossyScale.X, 4);
    }

    /// <summary>From the player view, walks into the arena and checks every part <paramref name="dragonsPoses"/> records there.</summary>
    private static void AssertWholeInTheArenaShotAndClearOfTheControls(GameSession game, Func<GameSession, List<DrawnPart>> dragonsPoses, string dragon)
    {
        game.WalkToTheArena();
        var poses = dragonsPoses(game);
        var beforeTheFight = ControlsAtEachSize(game);
        game.StartFight();
        var duringTheFight = ControlsAtEachSize(game);

        foreach (var size in WindowSizes)
        {
            Screen.SetSize(size.Width, size.Height);
            game.Host.StepFrame();
            var camera = Camera.Main!;
            var where = $"{dragon} in a {size.Width}x{size.Height} window";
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

    private static List<DrawnPart> EnemysIdleAndBothThrows(GameSession game) =>
        IdleAndBothThrows(game, game.Enemy.Transform, game.Enemy.firingManager!.animator!, game.Enemy.Attack);

    /// <summary>The player's throws are its launcher's, which the Attack button fires whenever its attack is armed.</summary>
    private static List<DrawnPart> PlayersIdleAndBothThrows(GameSession game)
    {
        var launcher = game.Player.firingManager!;
        return IdleAndBothThrows(game, game.Dragon, launcher.animator!, launcher.Fire);
    }

    /// <summary>Every part <paramref name="dragon"/> draws, frame by frame, through a whole idle loop and then throw after throw until both throws have played.</summary>
    private static List<DrawnPart> IdleAndBothThrows(GameSession game, Transform dragon, Animator animator, Action throwOnce)
    {
        var poses = new List<DrawnPart>();
        for (var frame = 0; frame < IdleFrames; frame++)
        {
            game.Host.StepFrame();
            Record(dragon, poses);
        }

        var thrown = new HashSet<string>();
        for (var throws = 0; thrown.Count < DragonStates.Attacks.Length; throws++)
        {
            Assert.True(throws < MostThrows, $"both throws played within {MostThrows} throws; played: {string.Join(", ", thrown)}");
            throwOnce();
            for (var frame = 0; frame < FramesPerThrow; frame++)
            {
                game.Host.StepFrame();
                if (Array.IndexOf(DragonStates.Attacks, animator.CurrentStateName) >= 0)
                {
                    thrown.Add(animator.CurrentStateName);
                }

                Record(dragon, poses);
            }
        }

        return poses;
    }

    /// <summary>
    /// The save of a dragon grown to <paramref name="growth"/> in its skin: its wings, horns and
    /// spikes grew their share of every meal, and their growth was recorded, so the player view
    /// puts both back as it shows the dragon.
    /// </summary>
    private static void SaveADragonGrownTo(IKeyValueStore store, float growth)
    {
        var firstSize = GameContentLoader.Current.Dragon.StartScale;
        store.SetFloat(StoredValues.PlayerControllerSavedGrowth.WriteKey, growth);
        store.SetFloat(StoredValues.BodyGrowthControllerBodyPartsGrowth.WriteKey, 1f + ((growth - firstSize) * DragonGrowth.BodyShare));
        store.SetFloat(StoredValues.BodyGrowthControllerFirstGrowth.WriteKey, 1f);
    }

    /// <summary>
    /// A skin change puts the tail back to the size it last grew to, so over skin after skin in one
    /// launch the tail grows on toward its cap, however large the dragon: at its cap it is the longest.
    /// </summary>
    private static void GrowTheTailToItsCap(GameSession game)
    {
        var tail = game.Body.tail!;
        tail.KillTweens();
        tail.LocalScale = new Vector3(GameContentLoader.Current.Dragon.TailMaxGrowth);
    }

    /// <summary>What the player's dragon draws, below its root: the model, which the arena shows at its arena size.</summary>
    private static Transform BodyOf(GameSession game) => game.Dragon.Find(DragonRig.Model)!;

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
