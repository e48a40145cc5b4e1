/*
 * Checks, in the loading scene and in the game scene, that the save notice follows the store's
 * count of unsaved changes. The test sets that count by hand through FullDiskStore, steps one
 * frame and looks at whether the notice is active.
 */
using Emberling.Engine.Hosting;
using Emberling.Engine.Store;
using Emberling.Game.Scenes;
using Emberling.Game.Tests.Scenes;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.UI;

public class SaveNoticeTests
{
    [Theory]
    [InlineData(GameScenes.LoadingName)]
    [InlineData(GameScenes.GameName)]
    public void TheNoteShowsWhileChangesWaitForRoomAndGoesWhenTheyAreSaved(string sceneName)
    {
        using var log = new LogCapture();
        var store = new FullDiskStore();
        using var host = new HeadlessHost(new HeadlessHostOptions { Store = store });
        // Scenes are loaded by name below, so they have to be registered first.
        GameScenes.RegisterAll();
        var scene = host.LoadScene(sceneName);
        var notice = SceneSearch.Find(scene, "SaveNotice");
        host.StepFrames(3);
        Assert.False(notice.ActiveSelf);

        store.Waiting = 2;
        host.StepFrame();
        // Being shown needs the parents active as well, hence ActiveInHierarchy. For the hidden
        // state the notice's own flag is enough to check.
        Assert.True(notice.ActiveInHierarchy);

        store.Waiting = 0;
        host.StepFrame();
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>A store whose disk the test fills and empties.</summary>
    private sealed class FullDiskStore : IKeyValueStore
    {
        private readonly MemoryStore values = new();

        public int Waiting { get; set; }

        /// <summary>
        /// Reports only what the test set. Writes still land in the inner store at once and never
        /// change this number, so the notice can be switched without filling anything.
        /// </summary>
        public int UnsavedChanges => Waiting;

        public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

        public void SetInt(string key, int value) => values.SetInt(key, value);

        public void SetFloat(string key, float value) => values.SetFloat(key, value);

        public void SetString(string key, string value) => values.SetString(key, value);

        public bool HasKey(string key) => values.HasKey(key);

        public void WriteTogether<TState>(TState state, System.Action<TState> sets) => values.WriteTogether(state, sets);

        public void Dispose() => values.Dispose();
    }
}
