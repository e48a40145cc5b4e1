/*
 * Pins down when the static StageCover.IsStageCovered is true and which values
 * RenderSettings.StageScale accepts. The tests run on a HeadlessHost: a scene is registered with a
 * builder, LoadScene runs that builder, and the assertions read state that is static and not held
 * by a scene. That is why two of the tests check that a scene change or a new host clears what
 * went before.
 */
using System;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Engine.Tests.Rendering;

public class StageCoverTests
{
    [Fact]
    public void TheStageIsCoveredWhileAnEnabledCoverSaysSoAndByNoCoverThatIsOff()
    {
        using var host = new HeadlessHost();
        // Filled by the builder while LoadScene runs, so neither may be used before that call.
        StageCover shop = null!;
        StageCover settings = null!;
        host.Register("panels", 0, _ =>
        {
            shop = new GameObject("Shop").AddComponent<StageCover>();
            settings = new GameObject("Settings").AddComponent<StageCover>();
        });
        host.LoadScene("panels");
        Assert.False(StageCover.IsStageCovered, "a cover covers nothing until it says so");

        shop.Covers = true;
        settings.Covers = true;
        Assert.True(StageCover.IsStageCovered);
        // Dropping one cover's claim must not erase the claim another still makes.
        shop.Covers = false;
        Assert.True(StageCover.IsStageCovered, "the settings still cover the stage");

        settings.Enabled = false;
        Assert.False(StageCover.IsStageCovered, "a disabled cover covers nothing");
        // Disabling withdraws the claim instead of suspending it, so enabling alone leaves the
        // stage uncovered.
        settings.Enabled = true;
        Assert.False(StageCover.IsStageCovered, "switched on again, it covers nothing until it says so again");

        settings.Covers = true;
        settings.GameObject.SetActive(false);
        Assert.False(StageCover.IsStageCovered, "a cover on a hidden panel covers nothing");
        settings.GameObject.SetActive(true);
        settings.Covers = true;
        EngineObject.Destroy(settings.GameObject);
        host.StepFrame();
        Assert.False(StageCover.IsStageCovered, "a destroyed cover covers nothing");
    }

    [Fact]
    public void AReloadedSceneStartsWithTheStageUncovered()
    {
        using var host = new HeadlessHost();
        host.Register("panel", 0, _ => new GameObject("Result").AddComponent<StageCover>().Covers = true);
        host.LoadScene("panel");
        Assert.True(StageCover.IsStageCovered);

        host.Register("empty", 1, _ => new GameObject("Nothing").AddComponent<Camera>());
        host.LoadScene("empty");

        Assert.False(StageCover.IsStageCovered);
    }

    [Fact]
    public void TheRenderSettingsTakeOnlyTheOfferedSharesAndAHostStartsAutomatic()
    {
        using (new HeadlessHost())
        {
            RenderSettings.StageScale = RenderScale.Half;
            Assert.Equal(RenderScale.Half, RenderSettings.StageScale);
            Assert.Throws<ArgumentOutOfRangeException>(() => RenderSettings.StageScale = (RenderScale)60);
            // A refused value must leave the earlier one in place.
            Assert.Equal(RenderScale.Half, RenderSettings.StageScale);
        }

        // The first host is disposed by now, so its Half must not carry over into this one.
        using var next = new HeadlessHost();
        Assert.Equal(RenderScale.Automatic, RenderSettings.StageScale);
    }
}
