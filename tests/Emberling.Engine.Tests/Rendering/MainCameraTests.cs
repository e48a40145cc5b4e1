/*
 * Checks which camera Camera.Main returns as cameras are flagged, switched off or destroyed. Each
 * test registers a scene builder with a headless host, loads the scene so that the cameras exist,
 * and then reads the static property.
 */
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Engine.Tests.Rendering;

public class MainCameraTests
{
    [Fact]
    public void TheCameraFlaggedMainWinsOverOneThatCameOnEarlier()
    {
        using var host = new HeadlessHost();
        Camera? other = null;
        Camera? flagged = null;
        host.Register("view", 0, _ =>
        {
            other = new GameObject("Other").AddComponent<Camera>();
            // The flagged camera is made second, so picking the first enabled one would fail the
            // test.
            flagged = new GameObject("Main").AddComponent<Camera>();
            flagged.IsMain = true;
        });
        host.LoadScene("view");

        Assert.Same(flagged, Camera.Main);
        Assert.NotNull(other);
    }

    [Fact]
    public void WithoutAFlaggedCameraTheFirstEnabledOneIsMainAndNoneWhenAllAreOff()
    {
        using var host = new HeadlessHost();
        Camera? first = null;
        Camera? second = null;
        host.Register("view", 0, _ =>
        {
            first = new GameObject("First").AddComponent<Camera>();
            second = new GameObject("Second").AddComponent<Camera>();
        });
        host.LoadScene("view");

        Assert.Same(first, Camera.Main);
        // One camera goes off through its object and the other through its own Enabled flag, since
        // either must take it out of the choice. No frame is stepped, so Main has to follow at
        // once.
        first!.GameObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        second!.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void DestroyedMainCameraIsNoLongerMain()
    {
        using var host = new HeadlessHost();
        Camera? main = null;
        host.Register("view", 0, _ =>
        {
            main = new GameObject("Main").AddComponent<Camera>();
            main.IsMain = true;
        });
        host.LoadScene("view");

        EngineObject.Destroy(main!.GameObject);
        // The result of Destroy is read only after a full frame has run.
        host.StepFrame();

        Assert.Null(Camera.Main);
    }
}
