/*
 * Each benchmark times a single StepFrame of a headless host whose scene was built beforehand by
 * its own setup. Both setups go through StartHost, which registers a builder as a scene and loads
 * it, and then run 120 frames before anything is measured. The tween scene gets its second half of
 * tweens from StartCodeTweens, which looks up the objects the builder left in the active scene.
 * The animator scene fills the dragons array while it loads, and the benchmark then drives those
 * animators by index.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;

namespace Emberling.Benchmarks;

/// <summary>
/// The cost of one engine frame of a running scene, for the two things that move every frame:
/// 1,000 running tweens (scales, positions, jumps, anchored positions and fades, half started from
/// code and half by tween components, all looping for ever so that each frame finds them
/// mid-flight), and 20 animated dragons (a blended idle, an attack fired by trigger and the
/// crossfade back). A frame must allocate nothing in either.
/// </summary>
[MemoryDiagnoser]
#pragma warning disable CA1001 // the host is disposed in GlobalCleanup, which BenchmarkDotNet calls; it owns the instance's lifetime
public class TweensAndAnimatorsFrameCost
#pragma warning restore CA1001
{
    private const int TweenCount = 1000;
    private const int DragonCount = 20;
    private const float FrameStep = 1f / 60f;

    /// <summary>
    /// Filled by BuildDragonScene during the scene load, so only the animator benchmark's setup
    /// gives it contents.
    /// </summary>
    private readonly Animator[] dragons = new Animator[DragonCount];
    private HeadlessHost? host;
    private int frame;

    [GlobalSetup(Target = nameof(ThousandRunningTweens))]
    public void SetUpTweens()
    {
        host = StartHost(BuildTweenScene);
        // Must follow StartHost, because it takes its objects from the roots of the loaded scene.
        StartCodeTweens();
        // 120 frames of 1/60 s are 2 s, and the longest tween lasts 0.9 s, so each one has looped
        // at least twice before measuring.
        host.StepFrames(120);
    }

    [GlobalSetup(Target = nameof(TwentyAnimators))]
    public void SetUpAnimators()
    {
        host = StartHost(BuildDragonScene);
        host.StepFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Description = "1,000 running tweens, one frame")]
    public void ThousandRunningTweens() => host!.StepFrame();

    [Benchmark(Description = "20 animators, one frame")]
    public void TwentyAnimators()
    {
        // One dragon attacks every few frames and the idle blend drifts, as in a fight.
        frame++;
        // 7 and 20 share no factor, so the attacks go round all the dragons: frame 7 triggers
        // dragon 7, frame 14 dragon 14, frame 21 dragon 1. Each dragon attacks once in 140 frames.
        var dragon = dragons[frame % DragonCount];
        if (frame % 7 == 0)
        {
            dragon.SetTrigger("attack");
        }

        // Only this frame's dragon gets a new blend value. Dragon 3 is set on frames 3, 23, 43, 63
        // and 83, to 0.03, 0.23, 0.43, 0.63 and 0.83, and then starts over.
        dragon.SetFloat("idleState", (frame % 100) / 100f);
        host!.StepFrame();
    }

    private static HeadlessHost StartHost(System.Action<Scene> build)
    {
        Log.ClearSinks();
        var started = new HeadlessHost(new HeadlessHostOptions { FrameStep = FrameStep });
        started.Register("bench", 0, build);
        started.LoadScene("bench");
        return started;
    }

    private static void BuildTweenScene(Scene scene)
    {
        for (var i = 0; i < TweenCount / 2; i++)
        {
            var item = new GameObject("animated " + i);
            item.AddComponent<RectTransform>();
            item.AddComponent<Image>();
            var animation = item.AddComponent<TweenAnimation>();
            animation.Property = (i % 3) switch
            {
                0 => TweenProperty.LocalScale,
                1 => TweenProperty.AnchoredPosition,
                _ => TweenProperty.Alpha,
            };
            animation.HasFrom = true;
            animation.ToVector = new Vector3(1f + (i % 7));
            animation.ToValue = 1f;
            // Five lengths from 0.5 to 0.9 s, so the loops do not all turn on the same frame.
            animation.Duration = 0.5f + ((i % 5) * 0.1f);
            animation.Ease = (Ease)(i % 12);
            animation.Loops = -1;
            animation.LoopType = LoopType.Yoyo;
            animation.PlayOnEnable = true;
        }

        for (var i = 0; i < TweenCount / 2; i++)
        {
            // Left without a TweenAnimation, which is how StartCodeTweens tells these objects from
            // the ones above.
            _ = new GameObject("coded " + i);
        }
    }

    private static void StartCodeTweens()
    {
        var roots = SceneManager.GetActiveScene().GetRootGameObjects();
        var started = 0;
        for (var i = 0; i < roots.Count && started < TweenCount / 2; i++)
        {
            var item = roots[i];
            if (item.GetComponent<TweenAnimation>() is not null)
            {
                continue;
            }

            // Chosen by the count of started tweens and not by the root's index, so skipped roots
            // do not upset the mix: 167 jumps, 167 moves and 166 scales.
            var tween = (started % 3) switch
            {
                0 => item.Transform.TweenJump(new Vector3(started % 10, 0f, 5f), power: 1f, jumps: 1, duration: 0.5f),
                1 => item.Transform.TweenPosition(new Vector3(0f, started % 4, 0f), 0.8f),
                _ => item.Transform.TweenScale(new Vector3(2f), 0.3f),
            };
            tween.SetLoops(-1, LoopType.Restart).SetEase((Ease)(started % 12));
            started++;
        }
    }

    private void BuildDragonScene(Scene scene)
    {
        var controller = DragonController();
        for (var i = 0; i < DragonCount; i++)
        {
            var dragon = new GameObject("dragon " + i);
            // The names Body, Head and Tail and their nesting must match the paths the clips in
            // DragonController animate.
            var body = new GameObject("Body", dragon.Transform);
            _ = new GameObject("Head", body.Transform);
            _ = new GameObject("Tail", dragon.Transform);
            dragons[i] = dragon.AddComponent<Animator>();
            dragons[i].Controller = controller;
        }
    }

    private static AnimatorController DragonController()
    {
        var controller = new AnimatorController("dragon").AddFloat("idleState").AddTrigger("attack");
        // The tail's scale stays at one here, but the track gives both idle clips the same two
        // paths to blend.
        var calm = new AnimationClip("idle calm", isLooping: true)
            .AnimatePosition("Body/Head", (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0.1f, 0f)), (1f, Vector3.Zero))
            .AnimateScale("Tail", (0f, Vector3.One), (1f, Vector3.One));
        var bored = new AnimationClip("idle bored", isLooping: true)
            .AnimatePosition("Body/Head", (0f, Vector3.Zero), (0.5f, new Vector3(0.2f, 0f, 0f)), (1f, Vector3.Zero))
            .AnimateScale("Tail", (0f, Vector3.One), (0.5f, new Vector3(1.2f)), (1f, Vector3.One));
        var strike = new AnimationClip("attack")
            .AnimatePosition("Body/Head", (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0f, 0.5f)), (0.5f, Vector3.Zero))
            .AnimateRotationEuler("Body", (0f, Vector3.Zero), (0.25f, new Vector3(-20f, 0f, 0f)), (0.5f, Vector3.Zero));

        var idle = controller.Root.AddState("idle", new BlendTree1D("idle blend", "idleState").AddChild(calm, 0f).AddChild(bored, 1f));
        var attack = controller.Root.AddState("attack", strike);
        idle.AddTransition(attack).When("attack", AnimatorConditionMode.If).WithDuration(0.1f);
        // The strike's keys end at 0.5 s and a dragon's triggers come about 2.3 s apart, so it is
        // back in idle before its next attack.
        attack.AddTransition(idle).AfterExitTime(1f).WithDuration(0.1f);
        return controller;
    }
}
