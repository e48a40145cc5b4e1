/*
 * Checks the loading scene in a headless host: the splash screen's settings and progress bar, the
 * layout of egg, title and bar, the embers and the music. Each test loads the scene and looks at
 * it after the number of frames its subject needs, from one for the layout to 90 for the embers.
 * The last test also covers the game scene, and holds both to the 1280 by 720 reference screen
 * with the help of Contains.
 */
using System.Linq;
using Emberling.Engine.Audio;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Flow;
using Emberling.Game.Scenes;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Scenes;

public class LoadingSceneTests
{
    [Fact]
    public void SplashLoadsTheGameSceneWithTheRoundedBarsFillAsItsProgress()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        var loading = host.LoadScene(GameScenes.LoadingName);
        host.StepFrame();

        var splash = SceneSearch.FindComponent<SplashScreen>(loading);
        var fill = SceneSearch.Find(loading, LoadingScene.BarFillName).GetComponent<Image>()!;
        // The track is found as the parent of the fill, so the bar must keep that nesting.
        var track = fill.Transform.Parent!.GameObject.GetComponent<Image>()!;
        Assert.Equal(GameScenes.LoadingIndex, loading.BuildIndex);
        Assert.Equal(GameScenes.GameIndex, splash.sceneToLoad);
        Assert.Equal(2f, splash.minTimeToComplete);
        Assert.Same(fill, splash.Loading);
        Assert.Equal(FillMethod.Horizontal, fill.FillMethod);
        Assert.Equal(FillOrigin.Left, fill.FillOrigin);
        // One frame in, the bar has to be almost empty; up to 5 percent leaves room for the first
        // bit of progress.
        Assert.InRange(fill.FillAmount, 0f, 0.05f);
        Assert.True(fill.CornerRadius > 0f && track.CornerRadius > 0f, "the bar is rounded");
        Assert.True(Contains(track.ScreenRect, fill.ScreenRect), "the fill lies inside its track");
    }

    [Fact]
    public void EggGlowsInTheMiddleBetweenTheTitleAndTheBar()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        var loading = host.LoadScene(GameScenes.LoadingName);
        host.StepFrame();

        var egg = Camera.Main!.WorldToScreenPoint(SceneSearch.Find(loading, "Egg").Transform.Position);
        var title = SceneSearch.Find(loading, "Title").GetComponent<RichTextLabel>()!;
        var bar = SceneSearch.Find(loading, "LoadingBar").GetComponent<Image>()!;

        Assert.Contains("Emberling", title.Text, System.StringComparison.Ordinal);
        // Allows 40 pixels to either side of 640, the middle of a screen 1280 wide.
        Assert.InRange(egg.X, 600f, 680f);
        // Y grows upwards here: the egg must be at least 80 pixels above the bar's top edge and 60
        // below the title's lower edge. Bar and title therefore need 140 pixels between them, or
        // no position passes.
        Assert.InRange(egg.Y, bar.ScreenRect.YMax + 80f, title.ScreenRect.Y - 60f);
    }

    [Fact]
    public void EmbersDriftUpFromTheNestWhileTheBarFills()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        var loading = host.LoadScene(GameScenes.LoadingName);
        var embers = SceneSearch.FindComponent<ParticleEffect>(loading);
        // Gives the effect 1.5 seconds at 60 frames a second to fill up before its particles are
        // counted.
        host.StepFrames(90);

        Assert.True(embers.IsPlaying);
        Assert.True(embers.ParticleCount > 3, $"only {embers.ParticleCount} embers after 1.5 s");
        var origin = embers.Transform.Position.Y;
        var risen = 0;
        foreach (var ember in embers.Particles)
        {
            // Counts the embers that are now higher than the effect's own position.
            risen += ember.Position.Y > origin ? 1 : 0;
        }

        // The division drops the remainder, and the comparison is strict: of 7 embers 4 must have
        // risen, of 8 it takes 5.
        Assert.True(risen > embers.ParticleCount / 2, "most embers float above the nest");
    }

    [Fact]
    public void LoadingMusicPlaysWhileTheBarFills()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        var loading = host.LoadScene(GameScenes.LoadingName);
        host.StepFrames(10);

        var music = SceneSearch.Find(loading, LoadingScene.MusicName).GetComponent<MusicSource>()!;
        Assert.Equal(SoundClips.LoadingMusic, music.Clip!.Name);
        Assert.True(music.IsPlaying);
    }

    [Theory]
    [InlineData(GameScenes.LoadingName)]
    [InlineData(GameScenes.GameName)]
    public void EveryTextAndPanelLiesOnTheReferenceScreen(string sceneName)
    {
        // Opened before the host so that errors logged during the build reach the last assertion.
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        var scene = host.LoadScene(sceneName);

        var screen = new UIRect(0f, 0f, 1280f, 720f);
        // Decoration (haze, glow, halo) lets taps through and may run off the edge; what the player reads or touches may not.
        var graphics = SceneSearch.AllComponents<Graphic>(scene).Where(g => g is TextGraphic || g.RaycastTarget).ToList();
        // Assert.All passes on an empty list, so a filter that matched nothing would otherwise
        // look like success.
        Assert.NotEmpty(graphics);
        Assert.All(graphics, g => Assert.True(Contains(screen, g.ScreenRect), $"'{g.Name}' at {g.ScreenRect} leaves the screen"));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Edges may touch, and each side may stick out by half a pixel to absorb rounding: a left edge
    /// at -0.4 still counts as inside a screen starting at 0, one at -0.6 does not.
    /// </summary>
    private static bool Contains(UIRect outer, UIRect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
