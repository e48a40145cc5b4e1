using System;
using System.Collections.Generic;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Core;

public class SceneBuiltInStepsTests
{
    /// <summary>
    /// The frame's budget, what each step takes on the work clock, and the frame (counted from the
    /// request) that each step runs in.
    /// </summary>
    public static TheoryData<double, double[], int[]> Slices => new()
    {
        // Five steps use up the budget; the sixth waits for the next frame.
        { 5, [1, 1, 1, 1, 1, 1], [1, 1, 1, 1, 1, 2] },

        // A step longer than the budget has a frame to itself; the build still moves on every frame.
        { 5, [6, 6, 6], [1, 2, 3] },

        // A step begun within the budget runs to its end, and the frame stops after it.
        { 5, [4, 2, 4, 1], [1, 1, 2, 2] },
        { 5, [0, 0, 9, 0], [1, 1, 1, 2] },
        { 10, [3, 3, 3, 3], [1, 1, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Slices))]
    public void EachFrameRunsStepsUntilItsBudgetIsSpentAndAtLeastOneAndTheProgressCountsThem(double budget, double[] costs, int[] expectedFrames)
    {
        var clock = new ManualWorkClock();
        using var host = new HeadlessHost(new HeadlessHostOptions { BuildClock = clock });
        SceneManager.BuildSliceBudget = TimeSpan.FromMilliseconds(budget);
        var ranIn = new List<int>();
        host.Register("title", 0, scene => _ = new GameObject("keeper"));
        host.Register("meadow", 1, _ => CostlySteps(costs, clock, ranIn), costs.Length);
        host.LoadScene("title");
        var loading = SceneManager.LoadSceneAsync("meadow");
        loading.AllowSceneActivation = false;

        var lastFrame = expectedFrames[^1];
        for (var frame = 1; frame <= lastFrame; frame++)
        {
            host.StepFrame();
            var done = expectedFrames.Count(f => f <= frame);
            Assert.Equal(0.9f * done / costs.Length, loading.Progress, 5);
        }

        Assert.Equal(expectedFrames, ranIn);
        Assert.Equal(0.9f, loading.Progress);
        host.StepFrames(3);
        Assert.Equal(costs.Length, ranIn.Count);
        Assert.Equal("title", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void SceneBuiltOverManyFramesIsTheSceneItsOneShotBuildMakes()
    {
        var oneShot = DescribeFarm(overFrames: false);
        var inSteps = DescribeFarm(overFrames: true);

        Assert.Equal(oneShot, inSteps);
        Assert.Contains("farm/barn/hayloft (off): Transform", oneShot);
        Assert.Contains("woke: farmer, barn, cow 0, cow 1, cow 2, gate, cow 1", oneShot);
        Assert.Contains("the gate is watched by farmer, of this scene", oneShot);
    }

    [Fact]
    public void ObjectsTheRunningSceneMakesBetweenTheSlicesStayInTheRunningScene()
    {
        var clock = new ManualWorkClock();
        using var host = new HeadlessHost(new HeadlessHostOptions { BuildClock = clock });
        var ranIn = new List<int>();
        var litter = new List<GameObject>();
        host.Register("title", 0, _ => new GameObject("keeper").AddComponent<HookRecorder>().On(Hook.Update, () => litter.Add(new GameObject("litter"))));
        host.Register("meadow", 1, _ => CostlySteps([9, 9, 9, 9], clock, ranIn), 4);
        var title = host.LoadScene("title");
        var loading = SceneManager.LoadSceneAsync("meadow");
        loading.AllowSceneActivation = false;

        host.StepFrames(6);
        Assert.Equal(new[] { 1, 2, 3, 4 }, ranIn);
        Assert.All(litter, l => Assert.Same(title, l.Scene));
        loading.AllowSceneActivation = true;
        host.StepFrame();

        var meadow = SceneManager.GetActiveScene();
        Assert.Equal(new[] { "part 0", "part 1", "part 2", "part 3" }, meadow.GetRootGameObjects().Select(g => g.Name));
        Assert.All(litter, l => Assert.True(l == null, "the old scene's litter went with it"));
    }

    [Fact]
    public void AllowingAHalfBuiltLoadBuildsTheRestOnceTheOldSceneHasGoneAndBeforeAnyNewHook()
    {
        var clock = new ManualWorkClock();
        using var host = new HeadlessHost(new HeadlessHostOptions { BuildClock = clock });
        var journal = new Journal();
        var ranIn = new List<int>();
        host.Register("title", 0, _ => new GameObject("keeper").AddComponent<HookRecorder>());
        host.Register("meadow", 1, _ => CostlySteps([9, 9, 9, 9], clock, ranIn), 4);
        host.LoadScene("title");
        var loading = SceneManager.LoadSceneAsync("meadow");
        loading.AllowSceneActivation = false;
        host.StepFrames(2);
        Assert.Equal(new[] { 1, 2 }, ranIn);

        loading.AllowSceneActivation = true;
        host.RunUntil(() => loading.IsDone, maxFrames: 2, "the half-built meadow to come to life");

        var lines = journal.Lines();
        var gone = lines.IndexOf("keeper.OnDestroy");
        Assert.True(lines.IndexOf("meadow.part 1") < gone);
        Assert.True(gone < lines.IndexOf("meadow.part 2"));
        Assert.True(lines.IndexOf("meadow.part 3") < lines.IndexOf("part 0.Awake"));
        Assert.Equal(4, SceneManager.GetActiveScene().RootCount);
    }

    [Fact]
    public void BuildAbandonedByAResetNeverWakesAndLeavesNothingUpcoming()
    {
        var clock = new ManualWorkClock();
        var journal = new Journal();
        using (var host = new HeadlessHost(new HeadlessHostOptions { BuildClock = clock }))
        {
            host.Register("title", 0, scene => _ = new GameObject("keeper"));
            host.Register("meadow", 1, _ => CostlySteps([9, 9, 9], clock, new List<int>()), 3);
            host.LoadScene("title");
            SceneManager.LoadSceneAsync("meadow").AllowSceneActivation = false;
            host.StepFrames(2);
            Assert.NotNull(SceneManager.UpcomingScene);
        }

        Assert.Null(SceneManager.UpcomingScene);
        Assert.DoesNotContain(journal.Lines(), line => line.StartsWith("part ", StringComparison.Ordinal));
    }

    /// <summary>Steps declared against steps the build really takes: the bar must not reach its end before the build does.</summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(2, 5)]
    [InlineData(6, 3)]
    public void ProgressReachesNinetyPercentOnlyWithTheLastStep(int declared, int taken)
    {
        var clock = new ManualWorkClock();
        using var host = new HeadlessHost(new HeadlessHostOptions { BuildClock = clock });
        var ranIn = new List<int>();
        host.Register("title", 0, scene => _ = new GameObject("keeper"));
        host.Register("meadow", 1, _ => CostlySteps(Enumerable.Repeat(9.0, taken).ToArray(), clock, ranIn), declared);
        host.LoadScene("title");
        var loading = SceneManager.LoadSceneAsync("meadow");
        loading.AllowSceneActivation = false;

        var seen = new List<float>();
        while (loading.Progress < 0.9f)
        {
            Assert.True(host.FramesRun < 20, "the build never finished");
            host.StepFrame();
            seen.Add(loading.Progress);
        }

        Assert.Equal(taken, ranIn.Count);
        Assert.All(seen.SkipLast(1), p => Assert.True(p < 0.9f, $"progress {p} before the build was done"));
        Assert.Equal(seen.OrderBy(p => p), seen);
    }

    /// <summary>Steps that each make one object and take the given milliseconds on the work clock, noting the frame they ran in.</summary>
    private static IEnumerable<string> CostlySteps(double[] costs, ManualWorkClock clock, List<int> ranIn)
    {
        for (var i = 0; i < costs.Length; i++)
        {
            var name = "part " + i;
            new GameObject(name).AddComponent<HookRecorder>();
            Journal.Current?.Write("meadow", name);
            ranIn.Add(Time.FrameCount);
            clock.AdvanceMilliseconds(costs[i]);
            yield return name;
        }
    }

    /// <summary>
    /// A farm built in four steps: the farmer first, a barn with a loft switched off, three cows of
    /// which one starts later in the run order, and a gate the farmer watches, wired back across
    /// the steps. Built at one go, or held back a step a frame and then let in; described once it
    /// has come to life.
    /// </summary>
    private static List<string> DescribeFarm(bool overFrames)
    {
        var clock = new ManualWorkClock();
        var journal = new Journal();
        using var host = new HeadlessHost(new HeadlessHostOptions { BuildClock = clock });
        host.Register("title", 0, scene => _ = new GameObject("keeper"));
        host.Register("farm", 1, _ => FarmSteps(clock), 4);
        host.LoadScene("title");
        Scene farm;
        if (overFrames)
        {
            var loading = SceneManager.LoadSceneAsync("farm");
            loading.AllowSceneActivation = false;
            host.StepFrames(6);
            loading.AllowSceneActivation = true;
            host.RunUntil(() => loading.IsDone, maxFrames: 1, "the farm to come to life");
            farm = loading.Scene!;
        }
        else
        {
            farm = host.LoadScene("farm");
        }

        return Describe(farm, journal.WhoRan("Awake"));
    }

    private static IEnumerable<string> FarmSteps(ManualWorkClock clock)
    {
        var root = new GameObject("farm");
        var farmer = new GameObject("farmer", root.Transform).AddComponent<Watcher>();
        clock.AdvanceMilliseconds(20);
        yield return "farmer";

        var barn = new GameObject("barn", root.Transform);
        barn.AddComponent<HookRecorder>();
        new GameObject("hayloft", barn.Transform).SetActive(false);
        clock.AdvanceMilliseconds(20);
        yield return "barn";

        for (var i = 0; i < 3; i++)
        {
            var cow = new GameObject("cow " + i, root.Transform);
            cow.AddComponent<HookRecorder>();
            if (i == 1)
            {
                cow.AddComponent<LateRecorder>();
            }
        }

        clock.AdvanceMilliseconds(20);
        yield return "cows";

        var gate = new GameObject("gate", root.Transform).AddComponent<HookRecorder>();
        farmer.Watched = gate;
        clock.AdvanceMilliseconds(20);
        yield return "gate";
    }

    /// <summary>Every object of the scene with its active flag and its components in order, who woke in which order, and where the farmer's reference points.</summary>
    private static List<string> Describe(Scene farm, List<string> woke)
    {
        var lines = new List<string>();
        foreach (var root in farm.GetRootGameObjects())
        {
            DescribeTree(root.Transform, string.Empty, lines);
        }

        lines.Add("woke: " + string.Join(", ", woke));
        var farmer = farm.GetRootGameObjects()[0].Transform.GetChild(0).GetComponent<Watcher>()!;
        var watched = farmer.Watched!;
        lines.Add($"the {watched.Name} is watched by {farmer.Name}, {(ReferenceEquals(watched.GameObject.Scene, farm) ? "of this scene" : "of another scene")}");
        return lines;
    }

    private static void DescribeTree(Transform node, string parentPath, List<string> lines)
    {
        var path = parentPath.Length == 0 ? node.GameObject.Name : parentPath + "/" + node.GameObject.Name;
        var components = string.Join(", ", node.GameObject.Components.Select(c => c.GetType().Name));
        lines.Add($"{path}{(node.GameObject.ActiveSelf ? string.Empty : " (off)")}: {components}");
        for (var i = 0; i < node.ChildCount; i++)
        {
            DescribeTree(node.GetChild(i), path, lines);
        }
    }

    /// <summary>Holds a reference set by the build, to show that wiring across steps lands in the built scene.</summary>
    private sealed class Watcher : HookRecorder
    {
        public Component? Watched { get; set; }
    }
}
