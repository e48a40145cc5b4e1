using System;
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;
using Emberling.Engine.Store;

namespace Emberling.Engine.Hosting;

/// <summary>
/// Runs the engine without a window at a fixed step, as fast as it can: the host of every test,
/// of the benchmarks and of the headless mode. Creating one resets the engine; disposing it
/// unloads every scene, running their destroy hooks.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly IClock previousClock;
    private readonly IWorkClock previousBuildClock;
    private readonly IKeyValueStore? previousStore;
    private bool disposed;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        Options = options ?? new HeadlessHostOptions();
        if (!(Options.FrameStep > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(options), Options.FrameStep, "The frame step must be positive.");
        }

        EngineLoop.Reset(Options.Seed);
        previousClock = Clock.Source;
        if (Options.Clock is not null)
        {
            Clock.Source = Options.Clock;
        }

        previousBuildClock = SceneManager.BuildClock;
        if (Options.BuildClock is not null)
        {
            SceneManager.BuildClock = Options.BuildClock;
        }

        Store = Options.Store ?? new MemoryStore();
        previousStore = PersistentStore.Use(Store);
        Screen.SetSize(Options.ScreenWidth, Options.ScreenHeight);
    }

    public HeadlessHostOptions Options { get; }

    public ScriptedPointer Pointer { get; } = new();

    public ScriptedKeyboard Keyboard { get; } = new();

    public ScriptedGamepad Gamepad { get; } = new();

    public IKeyValueStore Store { get; }

    public int FramesRun { get; private set; }

    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        SceneManager.Register(buildIndex, name, build);
    }

    /// <summary>Registers a scene built in <paramref name="stepCount"/> steps, each yielded by <paramref name="buildInSteps"/>.</summary>
    public void Register(string name, int buildIndex, Func<Scene, IEnumerable<string>> buildInSteps, int stepCount)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        SceneManager.Register(new SceneDefinition(buildIndex, name, buildInSteps, stepCount));
    }

    /// <summary>Loads a scene at once, outside a frame: its objects are built and their Awake hooks have run on return.</summary>
    public Scene LoadScene(string name)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        EngineLoop.LoadFirstScene(name);
        return SceneManager.GetActiveScene();
    }

    public void StepFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Pointer.FeedNextFrame();
        Keyboard.FeedNextFrame();
        Gamepad.FeedNextFrame();
        EngineLoop.RunFrame(Options.FrameStep);
        FramesRun++;
    }

    public void StepFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            StepFrame();
        }
    }

    /// <summary>Steps seconds of game time, rounded up to whole frames.</summary>
    public void StepSeconds(float seconds) => StepFrames((int)MathF.Ceiling((seconds / Options.FrameStep) - 1e-4f));

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, checking before each frame, and returns
    /// the number of frames it took. Fails with <paramref name="description"/> when the budget runs out.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string description)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }

            if (frames < maxFrames)
            {
                StepFrame();
            }
        }

        throw new HeadlessRunException($"Gave up waiting for \"{description}\" after {maxFrames} frames.");
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        SceneManager.Reset();
        Clock.Source = previousClock;
        SceneManager.BuildClock = previousBuildClock;
        if (previousStore is not null)
        {
            PersistentStore.Use(previousStore);
        }
    }
}
