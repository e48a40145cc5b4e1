/*
 * Drives a HeadlessHost frame by frame to pin down when one scene gives way to another. Each test
 * registers scenes as a name, a build index and a build callback, asks for a load or an unload,
 * steps frames, and then checks SceneManager, the scene objects or the journal of hook calls.
 * RegisterTitleAndMeadow supplies a shared setup of two scenes and counts the meadow's builds. The
 * meadow's callback writes to Journal.Current, so a test that builds it creates a Journal first.
 */
using System;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Xunit;

namespace Emberling.Engine.Tests.Core;

public class SceneLoadingTests
{
    [Fact]
    public void ScenesLoadByNameAndByBuildIndexAtTheEndOfTheFrameThatAsked()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        RegisterTitleAndMeadow(host);
        var title = host.LoadScene("title");
        Assert.Equal(("title", 0), (SceneManager.GetActiveScene().Name, SceneManager.GetActiveScene().BuildIndex));
        Assert.True(title.IsLoaded);

        // The load is asked for in Update and the active scene is noted in LateUpdate of the same
        // frame. Seeing "title" there, and "meadow" once StepFrame returns, places the swap after
        // LateUpdate but within that frame.
        var seenInLateUpdate = string.Empty;
        var keeper = title.GetRootGameObjects()[0].GetComponent<HookRecorder>()!;
        keeper.On(Hook.Update, () => SceneManager.LoadScene(1));
        keeper.On(Hook.LateUpdate, () => seenInLateUpdate = SceneManager.GetActiveScene().Name);
        host.StepFrame();

        Assert.Equal("title", seenInLateUpdate);
        Assert.Equal(("meadow", 1), (SceneManager.GetActiveScene().Name, SceneManager.GetActiveScene().BuildIndex));
        Assert.False(title.IsLoaded);
        // The variable still holds the reference used above, so this passes through the
        // component's own == operator, which treats a destroyed object as null. Assert.Null would
        // test the reference instead.
        Assert.True(keeper == null);

        SceneManager.LoadScene("title");
        host.StepFrame();
        Assert.Equal("title", SceneManager.GetActiveScene().Name);
        // Going back to "title" builds a new Scene object; the unloaded one is not revived.
        Assert.NotSame(title, SceneManager.GetActiveScene());
    }

    [Fact]
    public void UnknownScenesAreRefusedAndNoSceneMeansNoActiveScene()
    {
        using var host = new HeadlessHost();
        RegisterTitleAndMeadow(host);

        Assert.False(SceneManager.HasActiveScene);
        Assert.Throws<InvalidOperationException>(() => SceneManager.GetActiveScene());
        // No frame is stepped here, so the refusal has to come from the call itself and not from
        // the end of a frame. Index 7 is unknown because only 0 and 1 are registered.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("cellar"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(7));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("cellar"));
        Assert.Throws<ArgumentException>(() => host.LoadScene("cellar"));
        Assert.True(SceneManager.IsRegistered("meadow"));
        Assert.False(SceneManager.IsRegistered("cellar"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HeldBackLoadBuildsAheadWhileTheOldSceneRunsAndWakesOnlyAfterTheOldSceneHasGone(bool byIndex)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var meadowBuilds = RegisterTitleAndMeadow(host);
        host.LoadScene("title");
        host.StepFrame();

        var loading = byIndex ? SceneManager.LoadSceneAsync(1) : SceneManager.LoadSceneAsync("meadow");
        loading.AllowSceneActivation = false;
        var completed = 0;
        loading.Completed += _ => completed++;
        Assert.False(loading.IsDone);
        // Drops what has been journalled so far. The frame stepped before the load would otherwise
        // add its own keeper.Update to the 30 counted below.
        journal.TakeNew();
        host.StepFrames(30);

        // A held load stops at exactly 0.9, with IsDone false and Scene null, however many frames
        // pass. The old scene gets all 30 of its updates meanwhile.
        Assert.Equal(0.9f, loading.Progress);
        Assert.False(loading.IsDone);
        Assert.Null(loading.Scene);
        Assert.Equal("title", SceneManager.GetActiveScene().Name);
        var meanwhile = journal.TakeNew();
        Assert.Equal(30, meanwhile.Count(line => line == "keeper.Update"));
        Assert.Equal(1, meadowBuilds());
        Assert.DoesNotContain(meanwhile, line => line.StartsWith("grazer.", StringComparison.Ordinal));
        // The meadow has been built once and its root can be listed here, yet no grazer hook has
        // run: the objects exist but are not awake.
        var upcoming = SceneManager.UpcomingScene;
        Assert.NotNull(upcoming);
        Assert.False(upcoming.IsLoaded);
        Assert.Equal(new[] { "grazer" }, upcoming.GetRootGameObjects().Select(g => g.Name));

        loading.AllowSceneActivation = true;
        host.RunUntil(() => loading.IsDone, maxFrames: 1, "the meadow to come to life");

        Assert.Equal(1f, loading.Progress);
        Assert.Equal("meadow", SceneManager.GetActiveScene().Name);
        // Activation hands over the very scene that was built ahead. The build count therefore
        // stays at 1, and Completed fires once.
        Assert.Same(upcoming, loading.Scene);
        Assert.Same(SceneManager.GetActiveScene(), loading.Scene);
        Assert.Null(SceneManager.UpcomingScene);
        Assert.Equal((1, 1), (meadowBuilds(), completed));
        var lines = journal.Lines();
        // Together the two comparisons fix the order as new scene built, old scene destroyed, new
        // scene awake.
        Assert.True(lines.IndexOf("meadow.built") < lines.IndexOf("keeper.OnDestroy"));
        Assert.True(lines.IndexOf("keeper.OnDestroy") < lines.IndexOf("grazer.Awake"));
    }

    [Fact]
    public void UnloadingTheActiveSceneDestroysItsObjectsAndLeavesNoActiveScene()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        RegisterTitleAndMeadow(host);
        var title = host.LoadScene("title");
        host.StepFrame();
        var keeper = title.GetRootGameObjects()[0];

        SceneManager.UnloadScene(title);
        host.StepFrames(3);

        // Three frames were stepped, and these are still the last two lines, so the keeper got no
        // hook after its OnDestroy.
        Assert.Equal(new[] { "keeper.OnDisable", "keeper.OnDestroy" }, journal.Lines().TakeLast(2));
        Assert.True(keeper == null);
        Assert.False(title.IsLoaded);
        Assert.False(SceneManager.HasActiveScene);

        SceneManager.LoadScene("meadow");
        host.StepFrame();
        Assert.Equal("meadow", SceneManager.GetActiveScene().Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReloadDestroysTheOldSceneBeforeBuildingAgainAndItsRoutinesAndCallsNeverRunAgain(bool inBackground)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var generation = 0;
        host.Register("meadow", 3, _ =>
        {
            // The number goes into the object names, so journal lines from the first build
            // ("dragon 1") can be told from those of the second ("dragon 2").
            generation++;
            journal.Write("meadow", $"build {generation}");
            var dragon = new GameObject($"dragon {generation}");
            dragon.AddComponent<HookRecorder>();
            dragon.AddComponent<Chores>().BusyFromStart = true;
            new GameObject($"egg {generation}", dragon.Transform).AddComponent<HookRecorder>();
        });
        var first = host.LoadScene("meadow");
        var firstChores = first.GetRootGameObjects()[0].GetComponent<Chores>()!;
        host.StepFrames(10);
        // Fetched while the component is alive, so that the routine can still be asked about after
        // its owner has been destroyed.
        var firstTicking = firstChores.Running!;
        Assert.Contains("dragon 1.tick", journal.Lines());

        if (inBackground)
        {
            var loading = SceneManager.LoadSceneAsync("meadow");
            host.RunUntil(() => loading.IsDone, maxFrames: 5, "the meadow to load again");
        }
        else
        {
            SceneManager.LoadScene("meadow");
            host.StepFrame();
        }

        var lines = journal.Lines();
        var rebuilt = lines.IndexOf("meadow.build 2");
        // IndexOf gives -1 when the line is missing, and index 0 cannot be the second build
        // because the first build writes earlier.
        Assert.True(rebuilt > 0);
        // Everything before "build 2" must already hold the whole teardown, with both OnDisable
        // calls ahead of both OnDestroy calls and the parent before the child. Unlike the
        // held-back load of a different scene, a reload destroys first, even in the background.
        Assert.Equal(
            new[] { "dragon 1.OnDisable", "egg 1.OnDisable", "dragon 1.OnDestroy", "egg 1.OnDestroy" },
            lines.Take(rebuilt).Where(line => line.EndsWith("OnDisable", StringComparison.Ordinal) || line.EndsWith("OnDestroy", StringComparison.Ordinal)));
        Assert.False(first.IsLoaded);
        Assert.NotSame(first, SceneManager.GetActiveScene());
        Assert.True(firstChores == null);
        Assert.False(firstTicking.IsRunning);

        // Two seconds on, well past every wait and delay the old scene had set up, only the new one runs.
        host.StepFrames(120);
        // The index was found in Lines but is applied to Entries, so the two must list the same
        // records in the same order. The extra 1 skips the "build 2" entry itself.
        var afterReload = journal.Entries.Skip(rebuilt + 1).ToList();
        Assert.DoesNotContain(afterReload, e => e.Who.EndsWith(" 1", StringComparison.Ordinal));
        // These three show that the new scene's chores get this far within the 120 frames, so the
        // silence of the old ones means something.
        Assert.Contains(afterReload, e => e.Who == "dragon 2" && e.What == "ring");
        Assert.Contains(afterReload, e => e.Who == "dragon 2" && e.What == "chime");
        Assert.Contains(afterReload, e => e.Who == "dragon 2" && e.What == "hum");
    }

    [Fact]
    public void BuildSeesASceneThatIsNotYetLoadedAndTheLoadedSceneListsItsRoots()
    {
        using var host = new HeadlessHost();
        // Starts as true, so the check below can pass only if the callback ran and saw false.
        var loadedDuringBuild = true;
        host.Register("meadow", 0, scene =>
        {
            loadedDuringBuild = scene.IsLoaded;
            _ = new GameObject("tree");
            // The argument is evaluated first, so "hill" is created before "rock" and becomes its
            // parent. That leaves two roots, "tree" and "hill", in order of creation.
            _ = new GameObject("rock", new GameObject("hill").Transform);
        });

        var meadow = host.LoadScene("meadow");

        Assert.False(loadedDuringBuild);
        Assert.True(meadow.IsLoaded);
        Assert.Equal(new[] { "tree", "hill" }, meadow.GetRootGameObjects().Select(g => g.Name));
        Assert.Equal(2, meadow.RootCount);
        Assert.Same(meadow, meadow.GetRootGameObjects()[1].Transform.GetChild(0).GameObject.Scene);
    }

    /// <summary>"title" (index 0) has a keeper; "meadow" (index 1) has a grazer. Returns how often the meadow was built.</summary>
    private static Func<int> RegisterTitleAndMeadow(HeadlessHost host)
    {
        var meadowBuilds = 0;
        host.Register("title", 0, _ => new GameObject("keeper").AddComponent<HookRecorder>());
        host.Register("meadow", 1, _ =>
        {
            meadowBuilds++;
            Journal.Current.Write("meadow", "built");
            new GameObject("grazer").AddComponent<HookRecorder>();
        });
        // Returns a function and not a number, because the count is still 0 here and grows as
        // scenes are loaded. Each call of this method has its own counter.
        return () => meadowBuilds;
    }
}
