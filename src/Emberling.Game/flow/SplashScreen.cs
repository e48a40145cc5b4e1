using System.Collections;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.Flow;

/// <summary>
/// The loading scene's bar: it rises for at least <see cref="minTimeToComplete"/> seconds, the game
/// scene loads behind it without being shown, the bar fills, holds full for a second, and then the
/// game scene takes over. Nothing calls it; it runs by itself when the loading scene starts.
/// </summary>
public class SplashScreen : Component
{
    /// <summary>The build index of the loading scene itself, which goes once the game scene is shown.</summary>
    private const int LoadingSceneIndex = 0;

    /// <summary>The bar stops rising here and waits for the minimum time to run out.</summary>
    private const float BarWaitPoint = 0.85f;

    /// <summary>A load held back from activating is complete at this progress.</summary>
    private const float LoadedProgress = 0.9f;

    private const float FullBarHoldSeconds = 1f;

    /// <summary>The build index of the game scene.</summary>
    public int sceneToLoad;

    /// <summary>The progress bar: its fill amount is the progress shown.</summary>
    public Image? Loading;

    /// <summary>Set when the bar has been full for its second: the game scene may be shown.</summary>
    public bool DoneLoading;

    /// <summary>The shortest time, in seconds, the bar takes before the game scene starts loading.</summary>
    public float minTimeToComplete = 2f;

    /// <summary>The background load of <see cref="sceneToLoad"/>, once it has begun.</summary>
    public SceneLoadOperation? operation;

    private bool unloadRequested;

    /// <summary>What the bar shows now; without a bar the sequence still runs, as if it were empty.</summary>
    private float ShownProgress => Loading is null ? 0f : Loading.FillAmount;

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

    private IEnumerator LoadingSequence()
    {
        var elapsed = 0f;
        while (elapsed < minTimeToComplete)
        {
            elapsed += Time.DeltaTime;
            if (ShownProgress < BarWaitPoint)
            {
                // The image clamps to 0..1, so a long first frame cannot overfill the bar.
                ShowProgress(elapsed / minTimeToComplete);
            }

            yield return null;
        }

        operation = SceneManager.LoadSceneAsync(sceneToLoad);
        operation.AllowSceneActivation = false;
        while (operation.Progress < LoadedProgress)
        {
            yield return null;
        }

        ShowProgress(1f);
        yield return new WaitForSeconds(FullBarHoldSeconds);
        DoneLoading = true;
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
