using System;
using System.Collections;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.Flow;

/// <summary>
/// The loading scene's bar: from its second frame the game scene is built behind it, a few steps
/// a frame, without being shown. The bar rises with the time and with the build, whichever is
/// behind, for at least <see cref="minTimeToComplete"/> seconds; once both are done it holds full
/// for a second, and then the game scene takes over. Nothing calls it; it runs by itself when the
/// loading scene starts.
/// </summary>
public class SplashScreen : Component
{
    /// <summary>The build index of the loading scene itself, which goes once the game scene is shown.</summary>
    private const int LoadingSceneIndex = 0;

    private const float FullBarHoldSeconds = 1f;

    /// <summary>The build index of the game scene.</summary>
    public int sceneToLoad;

    /// <summary>The progress bar: its fill amount is the progress shown.</summary>
    public Image? Loading;

    /// <summary>Set when the bar has been full for its second: the game scene may be shown.</summary>
    public bool DoneLoading;

    /// <summary>The shortest time, in seconds, the bar takes to fill.</summary>
    public float minTimeToComplete = 2f;

    /// <summary>The background load of <see cref="sceneToLoad"/>, from the loading scene's second frame.</summary>
    public SceneLoadOperation? operation;

    private bool unloadRequested;

    protected override void Start()
    {
        ShowProgress(0f);
        StartCoroutine(LoadingSequence());
    }

    protected override void Update()
    {
        if (!DoneLoading)
        {
            return;
        }

        if (operation is not null)
        {
            operation.AllowSceneActivation = true;
        }

        UnloadLoadingScene();
    }

    /// <summary>The share of the build that is done, from 0 to 1.</summary>
    private float BuiltShare => operation is null ? 0f : Math.Min(1f, operation.Progress / SceneLoadOperation.LoadedProgress);

    private IEnumerator LoadingSequence()
    {
        var elapsed = 0f;
        while (elapsed < minTimeToComplete || BuiltShare < 1f)
        {
            elapsed += Time.DeltaTime;

            // The image clamps to 0..1, so a long first frame cannot overfill the bar.
            ShowProgress(Math.Min(elapsed / minTimeToComplete, BuiltShare));
            yield return null;

            // Once the loading screen has been drawn, and not before, so that nothing holds up its first frame.
            operation ??= BeginLoad();
        }

        // The full bar's second counts from the frame after: the home screen then comes on the 184th
        // frame at 60 a second, where scripted runs, which count frames from the start, expect it.
        yield return null;
        ShowProgress(1f);
        yield return new WaitForSeconds(FullBarHoldSeconds);
        DoneLoading = true;
    }

    private SceneLoadOperation BeginLoad()
    {
        var load = SceneManager.LoadSceneAsync(sceneToLoad);
        load.AllowSceneActivation = false;
        return load;
    }

    private void ShowProgress(float progress)
    {
        if (Loading is not null)
        {
            Loading.FillAmount = progress;
        }
    }

    /// <summary>
    /// Lets the loading scene go. Activating the game scene already replaces every loaded scene,
    /// this one included, at the end of the same frame, so this request only makes sure of it; it is
    /// made once, because a scene goes only once and a second request for a scene already gone would
    /// announce its unloading to the engine's listeners a second time.
    /// </summary>
    private void UnloadLoadingScene()
    {
        if (unloadRequested)
        {
            return;
        }

        var scene = GameObject.Scene;
        if (scene is { IsLoaded: true, BuildIndex: LoadingSceneIndex })
        {
            unloadRequested = true;
            SceneManager.UnloadScene(scene);
        }
    }
}
