/*
 * Launches a full game session, taps a button that changes the view and checks that camera, screen
 * and dragon change over only under a black cover. The test first brings the session to the
 * starting view, then PlayTheFade taps and records one SeenFrame per stepped frame. The assertions
 * run on that list afterwards: the camera's cut must fall on a black frame, and no frame that lets
 * the scene show through may mix old and new.
 */
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Cameras;
using Emberling.Engine.UI;
using Emberling.Game.Flow;
using Emberling.Game.Scenes.UI;
using Emberling.Game.Tests.PlayThrough;
using Emberling.Game.Tests.Scenes;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Flow;

/// <summary>
/// The real game scene's fade animation and camera rig played together, frame by frame: the player
/// must never see the view change, only the screen darken over the old one and clear over the new.
/// </summary>
public class ViewChangeBehindFadeTests
{
    /// <summary>
    /// At 60 frames a second this is 1.5 s, longer than the 0.9 s ScreenFaderTests allows a fade,
    /// so the last recorded frame lies after its end.
    /// </summary>
    private const int FadeFrames = 90;

    [Theory]
    [InlineData("arena entry", EnemyViewPanel.ArenaButtonName, EnemyViewPanel.RootName, ArenaPanel.RootName, "ArenaCam")]
    [InlineData("return to the player view", ArenaPanel.BackButtonName, ArenaPanel.RootName, PlayerViewPanel.RootName, "PlayerCam")]
    public void TheLiveCameraTheScreenAndTheDragonsSpotChangeOnlyWhileTheFadeIsBlack(
        string way, string button, string oldScreen, string newScreen, string newCamera)
    {
        using var directory = new TempDirectory($"{nameof(ViewChangeBehindFadeTests)}-{way}");
        using var game = GameSession.Launch(directory);
        game.Play();
        game.Press(FightEntryButton.Name);
        game.Settle();
        // The way back starts in the arena, so that case has to enter it and let that first fade
        // settle before recording.
        if (button == ArenaPanel.BackButtonName)
        {
            game.Press(EnemyViewPanel.ArenaButtonName);
            game.Settle();
        }

        var frames = PlayTheFade(game, button, oldScreen, newScreen, newCamera);

        var cut = frames.FindIndex(frame => frame.CameraIsNew);
        Assert.True(cut >= 0, $"{way}: the live camera never became {newCamera}");
        Assert.True(frames[cut].Cover > 0.999f, $"{way}: the live camera changed under a cover of alpha {frames[cut].Cover}, on frame {cut}");
        for (var i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            // Under full black any mix passes. With a cover of 0.5, a new camera beside an unmoved
            // dragon fails, while three old or three new flags pass.
            if (frame.Cover <= 0.999f)
            {
                Assert.True(
                    frame.CameraIsNew == frame.ScreenIsNew && frame.ScreenIsNew == frame.DragonHasMoved,
                    $"{way}, frame {i}, cover alpha {frame.Cover}: new camera {frame.CameraIsNew}, new screen {frame.ScreenIsNew}, dragon moved {frame.DragonHasMoved}");
            }
        }

        // Without this, a run in which nothing had moved together by the end could still satisfy
        // the loop. The exact 0f is reachable because PlayTheFade writes it whenever no fade is
        // running.
        Assert.True(frames[^1] is { CameraIsNew: true, ScreenIsNew: true, DragonHasMoved: true, Cover: 0f }, $"{way}: the fade ended on the new view");
    }

    /// <summary>Taps the button and steps frame by frame, writing down after each what the player sees.</summary>
    private static List<SeenFrame> PlayTheFade(GameSession game, string button, string oldScreen, string newScreen, string newCamera)
    {
        var fader = SceneSearch.FindComponent<ScreenFader>(game.Scene);
        var cover = fader.GetComponent<Image>()!;
        var cameras = SceneSearch.FindComponent<StateDrivenCamera>(game.Scene);
        var before = game.Object(oldScreen);
        var after = game.Object(newScreen);
        // Vector3 is a value type, so this keeps the place before the tap while the dragon moves
        // on.
        var dragonAt = game.Dragon.Position;
        // Guards the flags below: had the new screen been up already, its change could not be
        // seen.
        Assert.True(before.ActiveInHierarchy && !after.ActiveInHierarchy, $"'{oldScreen}' shows before the tap, '{newScreen}' does not");

        game.Host.Pointer.Tap(game.Component<Button>(button).GetComponent<RectTransform>()!.ScreenRect.Center);
        var frames = new List<SeenFrame>();
        for (var i = 0; i < FadeFrames; i++)
        {
            game.Host.StepFrame();
            frames.Add(new SeenFrame(
                fader.IsFading ? cover.Alpha : 0f,
                cameras.LiveChild?.Name == newCamera,
                after.ActiveInHierarchy && !before.ActiveInHierarchy,
                Vector3.Distance(game.Dragon.Position, dragonAt) > 0.01f));
        }

        return frames;
    }

    private sealed record SeenFrame(float Cover, bool CameraIsNew, bool ScreenIsNew, bool DragonHasMoved);
}
