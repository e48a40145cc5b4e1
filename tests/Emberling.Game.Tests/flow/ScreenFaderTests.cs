/*
 * Plays the real game scene's screen fade on a headless host and checks its trigger, its alpha
 * curve and its switching off. StartGameScene loads the scene and finds the fader, PlayToTheEnd
 * samples the image's alpha until the fader's object goes inactive, and AssertDarkensThenClears
 * judges the samples. A sample's index times FrameStep gives its time in seconds, so sampling must
 * stay at one per frame.
 */
using System.Collections.Generic;
using Emberling.Engine.Hosting;
using Emberling.Engine.UI;
using Emberling.Game.Flow;
using Emberling.Game.Scenes;
using Emberling.Game.Tests.Scenes;
using Xunit;

namespace Emberling.Game.Tests.Flow;

public class ScreenFaderTests
{
    private const float FrameStep = 1f / 60f;

    [Fact]
    public void FadeSetsItsTriggerThenDarkensTheScreenToBlackClearsItAndSwitchesTheFaderOff()
    {
        using var host = StartGameScene(out var fader);
        Assert.False(fader.GameObject.ActiveSelf);

        fader.Fade();

        Assert.True(fader.GameObject.ActiveInHierarchy);
        // Still set because no frame has run since Fade; after the playback below it must have
        // been used up.
        Assert.True(fader.ImageFader!.GetTrigger(ScreenFader.FadeTrigger));
        var fade = PlayToTheEnd(host, fader);
        AssertDarkensThenClears(fade);
        Assert.False(fader.ImageFader.GetTrigger(ScreenFader.FadeTrigger));
    }

    [Fact]
    public void EveryFadePlaysInFullEvenAfterTheLastOneSwitchedTheFaderOff()
    {
        using var host = StartGameScene(out var fader);

        for (var round = 0; round < 3; round++)
        {
            fader.Fade();
            AssertDarkensThenClears(PlayToTheEnd(host, fader));
            host.StepFrames(10);
        }
    }

    [Fact]
    public void DisableImageSwitchesOffOnlyTheFadersOwnObject()
    {
        using var host = StartGameScene(out var fader);
        fader.Fade();
        host.StepFrame();

        fader.DisableImage();

        Assert.False(fader.GameObject.ActiveSelf);
        Assert.True(fader.Transform.Parent!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost StartGameScene(out ScreenFader fader)
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        var game = host.LoadScene(GameScenes.GameName);
        fader = SceneSearch.FindComponent<ScreenFader>(game);
        host.StepFrames(2);
        return host;
    }

    /// <summary>The alpha of the screen when the fade was asked for and after each frame, until the fade switched the fader off.</summary>
    private static List<float> PlayToTheEnd(HeadlessHost host, ScreenFader fader)
    {
        var image = fader.GetComponent<Image>()!;
        var alphas = new List<float>();
        host.RunUntil(
            () =>
            {
                if (!fader.GameObject.ActiveSelf)
                {
                    return true;
                }

                alphas.Add(image.Alpha);
                return false;
            },
            maxFrames: 120,
            "the fade switched the fader off");
        // The predicate returns before sampling once the fader is off, so the final alpha is added
        // here; the list is therefore never empty.
        alphas.Add(image.Alpha);
        return alphas;
    }

    private static void AssertDarkensThenClears(List<float> alphas)
    {
        // IndexOf finds the first sample at the maximum, so a screen that stays black for a while
        // counts as clearing from there, and equal neighbours pass both loops.
        var peak = alphas.IndexOf(Max(alphas));
        Assert.True(alphas[peak] > 0.99f, $"the screen only got to alpha {alphas[peak]}");
        // Black has to be reached between about frame 18 and frame 30: a peak at index 24 gives 24
        // / 60 = 0.4 s.
        Assert.InRange(peak * FrameStep, 0.3f, 0.5f);
        for (var i = 1; i <= peak; i++)
        {
            // The 1e-5 slack lets float rounding through without hiding a visible step back.
            Assert.True(alphas[i] >= alphas[i - 1] - 1e-5f, $"the screen got lighter while darkening, at frame {i}");
        }

        for (var i = peak + 1; i < alphas.Count; i++)
        {
            Assert.True(alphas[i] <= alphas[i - 1] + 1e-5f, $"the screen got darker while clearing, at frame {i}");
        }

        Assert.True(alphas[^1] < 0.01f, $"the fade ended at alpha {alphas[^1]}");
        // Allows roughly 42 to 54 samples for the whole fade.
        Assert.InRange(alphas.Count * FrameStep, 0.7f, 0.9f);
    }

    private static float Max(List<float> values)
    {
        var max = float.MinValue;
        foreach (var value in values)
        {
            max = value > max ? value : max;
        }

        return max;
    }
}
