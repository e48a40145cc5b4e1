/*
 * Loads the whole game scene in a headless host and checks what the player first sees and hears:
 * the lit stage, the dragon, the screen fader and the home music. Each test makes its own host,
 * registers the scenes, loads the game scene and steps some frames before it looks. The camera,
 * lights, renderers and canvases are read from static lists, so they are checked while the host is
 * still alive.
 */
using Emberling.Engine.Audio;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Flow;
using Emberling.Game.Scenes;
using Emberling.Testing;
using Xunit;
using Emberling.Game.Scenes.UI;

namespace Emberling.Game.Tests.Scenes;

public class GameSceneTests
{
    [Fact]
    public void StageBuildsWithoutErrorsAndHasAMainCameraLightsAndSolidProps()
    {
        // Opened before the host, so that errors logged while the host starts and the scene is
        // built are caught along with those of the 30 frames.
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        var game = host.LoadScene(GameScenes.GameName);
        host.StepFrames(30);

        Assert.Empty(log.Errors);
        var camera = Camera.Main;
        Assert.NotNull(camera);
        Assert.True(camera.IsMain);
        Assert.Same(game, camera.GameObject.Scene);
        Assert.Contains(Light.AllEnabled, l => l.Type == LightType.Directional && l.Intensity >= 1f);
        Assert.True(Light.AllEnabled.Count >= 2, "a key light and a fill light at least");
        Assert.True(Renderer.AllEnabled.Count >= 30, $"only {Renderer.AllEnabled.Count} props are drawn");
        // The count above would also be met by renderers that show nothing, so each one must be
        // visible and have a material.
        Assert.All(Renderer.AllEnabled, r => Assert.True(r.IsVisible && r.Material is not null, $"'{r.Name}' has nothing to draw"));
    }

    [Fact]
    public void TheHomeScreenShowsTheDragonInTheMiddleWithTheSetInFrontOfTheCamera()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        var game = host.LoadScene(GameScenes.GameName);
        host.StepFrames(3);
        var camera = Camera.Main!;

        // Aims half a unit above the dragon's own position.
        var dragon = SceneSearch.Find(game, "PlayerDragon").Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f);
        var onScreen = camera.WorldToScreenPoint(dragon);

        Assert.True(onScreen.Z > 0f);
        Assert.InRange(onScreen.X, 1280f * 0.4f, 1280f * 0.6f);
        Assert.InRange(onScreen.Y, 720f * 0.3f, 720f * 0.7f);
        // A positive Z lies in front of the camera. Only each object's position is tested, not its
        // full extent.
        Assert.All(Renderer.AllEnabled, r => Assert.True(camera.WorldToScreenPoint(r.Transform.Position).Z > 0f, $"'{r.Name}' is behind the camera"));
    }

    [Fact]
    public void FaderStartsSwitchedOffAndClearAboveEveryOtherCanvas()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        var game = host.LoadScene(GameScenes.GameName);
        host.StepFrame();

        var fader = SceneSearch.FindComponent<ScreenFader>(game);
        var cover = fader.GetComponent<Image>()!;
        Assert.Equal(ScreenFaderBuilder.FaderName, fader.Name);
        Assert.False(fader.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, cover.Alpha);
        Assert.Same(fader.GetComponent<Engine.Animation.Animator>(), fader.ImageFader);

        // The fader was off until now, so its place among the active canvases can only be checked
        // after Fade and one more frame. The last canvas in the list counts as the topmost.
        fader.Fade();
        host.StepFrame();

        Assert.Same(fader.GameObject.GetComponentInParent<Canvas>(), Canvas.ActiveCanvases[^1]);
        var screen = cover.ScreenRect;
        Assert.Equal(new UIRect(0f, 0f, 1280f, 720f), screen);
    }

    [Fact]
    public void HomeMusicPlaysTheHomeTrackFromTheStart()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        var game = host.LoadScene(GameScenes.GameName);
        host.StepFrame();

        var music = SceneSearch.Find(game, SceneSound.HomeMusicName).GetComponent<MusicSource>()!;
        // Checked after a single frame, so the music has to start with the scene and not wait for
        // a tap.
        Assert.Equal(SoundClips.HomeMusic, music.Clip!.Name);
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);
    }
}
