using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Cameras;
using Emberling.Engine.Core;
using Emberling.Engine.Physics;
using Emberling.Engine.Platform;
using Emberling.Engine.Rendering;
using Emberling.Engine.Store;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Character;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Progress;
using Emberling.Game.Scenes.Dragons;
using Emberling.Game.Scenes.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// The home screen shows the player's dragon whole at every size it grows to: at each window shape
/// the game supports, every part the dragon draws through its idle lies inside the window and off
/// the title, the tagline and the Play button, a larger dragon shows larger, and Play still carries
/// the camera smoothly into the player view with the dragon in sight all the way.
/// </summary>
public class HomeScreenFramingTests
{
    /// <summary>16:9 at two sizes, 4:3 (the layout at its narrowest), an ultra-wide window and portrait.</summary>
    private static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1920, 1080), (800, 600), (2560, 1080), (720, 1280)];

    /// <summary>Where the dragon went under the tagline, and under the title, before the home shot framed it.</summary>
    private static readonly float[] SizesThatLeftTheOldShot = [1.6f, 2.0f];

    /// <summary>A whole loop of the idle clip (2.4 seconds) and a little more.</summary>
    private const int IdleFrames = 150;

    /// <summary>The fade to the player view, the camera's blend behind it and its end, with time to spare.</summary>
    private const int FramesOfThePlay = 150;

    /// <summary>The blend eases in and out, so its fastest frame moves half as far again as its average one; a little more is no jump.</summary>
    private const float FastestStepOverAverage = 1.6f;

    /// <summary>
    /// The player's dragon as it hatches, where it used to leave the shot, at the skin-change size and
    /// at each food's cap: a meal grows it only while it stays below its food's cap, so the last cap
    /// bounds every size it reaches.
    /// </summary>
    public static TheoryData<float> EveryStageOfThePlayersGrowth() => new(StagesOfThePlayersGrowth());

    private static SortedSet<float> StagesOfThePlayersGrowth()
    {
        var content = GameContentLoader.Current;
        var growths = new SortedSet<float>(SizesThatLeftTheOldShot) { content.Dragon.StartScale, DragonStats.SkinChangeScale, content.GrowthCeiling };
        foreach (var food in content.Foods)
        {
            growths.Add(food.maxGrowth);
        }

        return growths;
    }

    public static TheoryData<float> TheFirstAndTheLargestSizes()
    {
        var content = GameContentLoader.Current;
        return new TheoryData<float> { content.Dragon.StartScale, DragonStats.SkinChangeScale, content.GrowthCeiling };
    }

    [Theory]
    [MemberData(nameof(EveryStageOfThePlayersGrowth))]
    public void ThePlayersDragonAtEverySizeItGrowsToStandsWholeOnTheHomeScreenBetweenTheTitleAndThePlayButton(float growth)
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory, seed: store => SaveADragonGrownTo(store, growth));
        Assert.True(game.Object(HomePanel.RootName).ActiveInHierarchy, "the game starts on the home screen");
        Assert.Equal(growth, game.Dragon.LocalScale.X, 4);
        GrowEveryPartToTheMostTheSaveHolds(game, growth);

        var poses = new List<DrawnPart>();
        for (var frame = 0; frame < IdleFrames; frame++)
        {
            game.Host.StepFrame();
            Record(game.Dragon, poses);
        }

        foreach (var size in WindowSizes)
        {
            Screen.SetSize(size.Width, size.Height);
            game.Host.StepFrame();
            var where = $"the dragon grown to {growth} in a {size.Width}x{size.Height} window";
            var controls = HomeScreenPictures(game);
            foreach (var part in poses)
            {
                var rect = AssertInsideTheWindow(where, part, size);
                foreach (var (name, control) in controls)
                {
                    if (Overlap(rect, control))
                    {
                        Assert.Fail($"{where}: its part {part.Name} ({rect}) reaches under '{name}' ({control})");
                    }
                }
            }
        }

        // Only the camera makes room: the growth that the meals and the save own stays.
        Assert.Equal(growth, game.Dragon.LocalScale.X, 4);
        Assert.Equal(growth, game.Store.GetFloat(StoredValues.PlayerControllerSavedGrowth.ReadKey), 4);
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    [Fact]
    public void OnTheHomeScreenEveryLargerGrowthShowsALargerDragonAndTheLargestFillsTheRoomUnderTheTitle()
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory);
        var frame = game.Dragon.Find(DragonRig.Model)!.GetComponent<BoxCollider>()!;
        var (first, before, previous) = (0f, 0f, 0f);
        foreach (var growth in StagesOfThePlayersGrowth())
        {
            game.Dragon.KillTweens();
            game.Dragon.LocalScale = new Vector3(growth);
            game.Host.StepFrame();
            var shown = ScreenHeightOf(frame.Bounds, Camera.Main!);
            Assert.True(shown > before, $"the dragon grown to {growth} shows {shown:F1} pixels tall, no taller than at {previous} ({before:F1})");
            first = first == 0f ? shown : first;
            (before, previous) = (shown, growth);
        }

        // The room between the tagline and the Play button holds a dragon not quite twice as tall as the first shot shows it.
        Assert.True(before >= 1.8f * first, $"the largest dragon shows {before:F1} pixels tall, less than 1.8 times the {first:F1} of the first size");
    }

    [Theory]
    [MemberData(nameof(TheFirstAndTheLargestSizes))]
    public void PlayCarriesTheCameraFromTheHomeShotIntoThePlayerViewWithoutAJumpAndWithTheDragonWhole(float growth)
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory, seed: store => SaveADragonGrownTo(store, growth));
        game.Host.StepFrames(IdleFrames);
        var brain = Camera.Main!.GetComponent<CameraBrain>()!;
        var homeShot = Camera.Main.Transform.Position;

        var play = game.Component<Button>(HomePanel.PlayButtonName);
        game.Host.Pointer.Tap(play.GetComponent<RectTransform>()!.ScreenRect.Center);
        var path = new List<Vector3> { homeShot };
        for (var frame = 0; frame < FramesOfThePlay; frame++)
        {
            game.Host.StepFrame();
            path.Add(Camera.Main.Transform.Position);
            var parts = new List<DrawnPart>();
            Record(game.Dragon, parts);
            foreach (var part in parts)
            {
                AssertInsideTheWindow($"the dragon grown to {growth}, {frame + 1} frames after Play", part, (Screen.Width, Screen.Height));
            }
        }

        Assert.True(game.Object(PlayerViewPanel.RootName).ActiveInHierarchy, "Play leads to the player view");
        Assert.False(brain.IsBlending, "the camera has settled");
        var playerView = game.Object("PlayerCam").Transform.Position;
        Assert.True(Vector3.Distance(playerView, path[^1]) < 1e-3f, $"the camera ends in the player view ({playerView}), not at {path[^1]}");
        AssertNoJump(path, $"the dragon grown to {growth}");
    }

    /// <summary>
    /// The move is one eased glide from the home shot to the player view: no frame's step is much
    /// longer than the average moving frame's, as a snap of either end would make it.
    /// </summary>
    private static void AssertNoJump(List<Vector3> path, string dragon)
    {
        var (travelled, moving, longest, longestAt) = (0f, 0, 0f, 0);
        for (var i = 1; i < path.Count; i++)
        {
            var step = Vector3.Distance(path[i - 1], path[i]);
            if (step > 1e-5f)
            {
                travelled += step;
                moving++;
            }

            if (step > longest)
            {
                (longest, longestAt) = (step, i);
            }
        }

        Assert.True(moving > 10, $"{dragon}: the camera glides over more than a few frames, not {moving}");
        var average = travelled / moving;
        Assert.True(longest <= FastestStepOverAverage * average, $"{dragon}: the camera jumps {longest:F3} on frame {longestAt}, against {average:F3} a moving frame on average");
    }

    /// <summary>The rectangle <paramref name="part"/> covers on the screen, once it is checked to lie in front of the camera and inside the window.</summary>
    private static UIRect AssertInsideTheWindow(string where, DrawnPart part, (int Width, int Height) size)
    {
        var inFront = part.TryScreenRect(Camera.Main!, out var rect);
        if (!inFront || rect.X < 0f || rect.Y < 0f || rect.XMax > size.Width || rect.YMax > size.Height)
        {
            Assert.Fail($"{where}: its part {part.Name} ({rect}) leaves the screen");
        }

        return rect;
    }

    /// <summary>
    /// The save of a dragon grown to <paramref name="growth"/> in its skin: its wings, horns and
    /// spikes grew their share of every meal, and their growth was recorded.
    /// </summary>
    private static void SaveADragonGrownTo(IKeyValueStore store, float growth)
    {
        var firstSize = GameContentLoader.Current.Dragon.StartScale;
        store.SetFloat(StoredValues.PlayerControllerSavedGrowth.WriteKey, growth);
        store.SetFloat(StoredValues.BodyGrowthControllerBodyPartsGrowth.WriteKey, 1f + ((growth - firstSize) * DragonGrowth.BodyShare));
        store.SetFloat(StoredValues.BodyGrowthControllerFirstGrowth.WriteKey, 1f);
    }

    /// <summary>
    /// The home screen shows the wings, horns and spikes at their first proportions (the player view
    /// grows them back), but the shot must not count on it: they take the growth the save records,
    /// and the tail its cap, the longest it grows over skin after skin.
    /// </summary>
    private static void GrowEveryPartToTheMostTheSaveHolds(GameSession game, float growth)
    {
        var body = game.Body;
        var parts = new Vector3(1f + ((growth - GameContentLoader.Current.Dragon.StartScale) * DragonGrowth.BodyShare));
        foreach (var part in body.bodyParts)
        {
            part.KillTweens();
            part.LocalScale = Vector3.Max(part.LocalScale, parts);
        }

        var tail = body.tail!;
        tail.KillTweens();
        tail.LocalScale = new Vector3(GameContentLoader.Current.Dragon.TailMaxGrowth);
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

    /// <summary>Every picture the home screen shows, where it lies on the screen now: the title and its shadow, the tagline on its ribbon, the Play button.</summary>
    private static List<(string Name, UIRect Rect)> HomeScreenPictures(GameSession game)
    {
        var shown = new List<(string Name, UIRect Rect)>();
        foreach (var picture in game.Object(HomePanel.RootName).GetComponentsInChildren<Graphic>())
        {
            shown.Add((picture.Name, picture.RectTransform.ScreenRect));
        }

        Assert.Contains(shown, picture => picture.Name == HomePanel.TaglineName);
        return shown;
    }

    private static bool Overlap(UIRect a, UIRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>How tall the box's eight corners stand on the screen of <paramref name="camera"/>.</summary>
    private static float ScreenHeightOf(Bounds box, Camera camera)
    {
        var (low, high) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var onScreen = camera.WorldToScreenPoint(corner).Y;
            (low, high) = (MathF.Min(low, onScreen), MathF.Max(high, onScreen));
        }

        return high - low;
    }
}
