using System;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Store;
using Emberling.Engine.UI;
using Emberling.Game.Dragons;
using Emberling.Game.Fight;
using Emberling.Game.Scenes;
using Emberling.Game.Scenes.Dragons;
using Emberling.Game.Scenes.UI;
using Emberling.Game.Tests.Scenes;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// One launch of the real game on a save directory: the game scene as the game builds it, on a
/// SQLite save in that directory, in a headless host whose scripted pointer presses the buttons.
/// Disposing it ends the launch the way quitting does: the scene is unloaded (its destroy hooks
/// write what they keep) and the save is closed, so a new session on the directory is a restart.
/// </summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>Enough for any fade, pop-up motion or scale tween of the game to be over.</summary>
    private const int SettleFrames = 120;

    private bool disposed;

    private GameSession(HeadlessHost host, SqliteStore store, Scene scene)
    {
        Host = host;
        Store = store;
        Scene = scene;
    }

    public HeadlessHost Host { get; }

    public SqliteStore Store { get; }

    public Scene Scene { get; }

    public PlayerController Player => Component<PlayerController>(PlayerDragon.Name);

    public MealController Meal => Component<MealController>(PlayerDragon.Name);

    public Transform Dragon => Player.Transform;

    public BodyGrowthController Body => Component<BodyGrowthController>(PlayerDragon.Name);

    /// <summary>The frame count of the host when the last press reached its button.</summary>
    public int PressedOnFrame { get; private set; }

    public SkinController Skins => SceneSearch.FindComponent<SkinController>(Scene);

    public EnemyController Enemy => Component<EnemyController>(EnemyDragon.Name);

    /// <summary>The key that marks the tutorial finished.</summary>
    public const string TutorialFinishedKey = "TutorialRun";

    /// <summary>
    /// Opens the save in <paramref name="directory"/> (after <paramref name="seed"/> has written to it,
    /// as an earlier launch would have), builds the game scene and lets its first frame run. Unless
    /// <paramref name="newPlayer"/> is set or the seed says otherwise, the player has been through the
    /// tutorial: the launch is about what the game does after it.
    /// </summary>
    public static GameSession Launch(TempDirectory directory, IClock? clock = null, Action<IKeyValueStore>? seed = null, bool newPlayer = false)
    {
        var store = SqliteStore.Open(directory.Path).Store;
        seed?.Invoke(store);
        MarkTutorialFinishedUnlessSet(store, newPlayer);
        var host = new HeadlessHost(new HeadlessHostOptions { Store = store, Clock = clock });
        GameScenes.RegisterAll();
        var scene = host.LoadScene(GameScenes.GameName);
        host.StepFrame();
        return new GameSession(host, store, scene);
    }

    /// <summary>
    /// Launches the way the program does: the loading scene first, which starts the analytics mediator
    /// and then hands over to the game scene.
    /// </summary>
    public static GameSession LaunchFromLoading(TempDirectory directory, Action<IKeyValueStore>? seed = null, bool newPlayer = false)
    {
        var store = SqliteStore.Open(directory.Path).Store;
        seed?.Invoke(store);
        MarkTutorialFinishedUnlessSet(store, newPlayer);
        var host = new HeadlessHost(new HeadlessHostOptions { Store = store });
        GameScenes.RegisterAll();
        host.LoadScene(GameScenes.LoadingName);
        host.RunUntil(() => SceneManager.GetActiveScene().Name == GameScenes.GameName, 60 * 10, "the loading screen hands over to the game");
        host.StepFrame();
        return new GameSession(host, store, SceneManager.GetActiveScene());
    }

    private static void MarkTutorialFinishedUnlessSet(SqliteStore store, bool newPlayer)
    {
        if (!newPlayer && !store.HasKey(TutorialFinishedKey))
        {
            store.SetInt(TutorialFinishedKey, 1);
        }
    }

    public GameObject Object(string name) => SceneSearch.Find(Scene, name);

    public T Component<T>(string objectName)
        where T : Component =>
        Object(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}.");

    public string Text(string labelName) => Component<RichTextLabel>(labelName).Text;

    /// <summary>The button called <paramref name="buttonName"/> inside the object called <paramref name="within"/>.</summary>
    public Button ButtonIn(string within, string buttonName)
    {
        var found = FindUnder(Object(within).Transform, buttonName);
        Assert.True(found is not null, $"'{within}' holds no '{buttonName}'.");
        return found!.GetComponent<Button>()!;
    }

    /// <summary>
    /// Presses <paramref name="buttonName"/> with the pointer, where the player sees it, and checks
    /// that the press reached that button and nothing else took it.
    /// </summary>
    public void Press(string buttonName) => Press(Component<Button>(buttonName));

    public void Press(Button button)
    {
        Assert.True(button.GameObject.ActiveInHierarchy, $"'{button.Name}' is not on screen.");
        var presses = 0;
        void Count()
        {
            presses++;
            PressedOnFrame = Host.FramesRun;
        }

        button.Clicked += Count;
        try
        {
            var centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;
            Host.Pointer.Tap(centre);
            Host.StepFrames(3);
        }
        finally
        {
            button.Clicked -= Count;
        }

        Assert.True(presses == 1, $"The press on '{button.Name}' reached it {presses} times.");
    }

    /// <summary>Home → player view through the play button, and the fade over.</summary>
    public void Play()
    {
        Assert.True(Object(HomePanel.RootName).ActiveSelf, "the game starts on the home screen");
        Press(HomePanel.PlayButtonName);
        Settle();
        Assert.True(Object(PlayerViewPanel.RootName).ActiveInHierarchy, "Play leads to the player view");
    }

    /// <summary>
    /// One meal as the player has it: press Feed, wait until the button takes taps again (the meal
    /// is over and the dragon has grown), then, unless told not to, let the growth tweens finish.
    /// Returns the frames from the press to the free button.
    /// </summary>
    public int Feed(bool settle = true)
    {
        var grow = Component<Button>(PlayerViewPanel.GrowButtonName);
        var face = grow.GetComponent<Image>()!;
        Assert.True(face.RaycastTarget, "the grow button takes taps before the meal");
        Press(grow);
        Assert.False(face.RaycastTarget, "the grow button is locked during the meal");
        Host.RunUntil(() => face.RaycastTarget && !Meal.mealInProgress, 60 * 10, "the meal is over and the grow button free again");
        var frames = Host.FramesRun - PressedOnFrame;
        if (settle)
        {
            Settle();
        }

        return frames;
    }

    /// <summary>Opens a pop-up with <paramref name="openButton"/> and waits for its motion to end.</summary>
    public void Open(string openButton)
    {
        Press(openButton);
        Settle();
    }

    /// <summary>Lets every fade, pop-up motion and scale tween run out.</summary>
    public void Settle() => Host.StepFrames(SettleFrames);

    /// <summary>Player view → enemy view → arena by the screens' buttons, each fade and camera move over.</summary>
    public void WalkToTheArena()
    {
        Press(FightEntryButton.Name);
        Settle();
        Assert.True(Object(EnemyViewPanel.RootName).ActiveInHierarchy, "the fight button leads to the enemy view");
        Press(EnemyViewPanel.ArenaButtonName);
        Settle();
        Assert.True(Object(ArenaPanel.RootName).ActiveInHierarchy, "the arena button leads to the arena");
    }

    /// <summary>Presses the arena's start button: the fight is on from the next frame.</summary>
    public void StartFight()
    {
        Press(ArenaPanel.StartButtonName);
        Assert.True(Enemy.isFightStarted, "the start button starts the fight");
    }

    /// <summary>Presses Attack as soon as it is armed again, until <paramref name="done"/> holds or the frames run out.</summary>
    public void AttackUntil(Func<bool> done, int maxFrames, string description)
    {
        var attack = Component<Button>(ArenaPanel.AttackButtonName);
        var end = Host.FramesRun + maxFrames;
        while (!done())
        {
            Assert.True(Host.FramesRun < end, $"{description} within {maxFrames} frames");
            if (Player.CanAttack && attack.GameObject.ActiveInHierarchy)
            {
                Press(attack);
            }
            else
            {
                Host.StepFrame();
            }
        }
    }

    /// <summary>
    /// Presses the reload button of the end panel called <paramref name="panel"/> and waits for the new
    /// game scene: the session goes on in it, on the same host and save, as the player's does.
    /// </summary>
    public GameSession ReloadFrom(string panel)
    {
        Assert.True(Object(panel).ActiveInHierarchy, $"'{panel}' is on screen");
        Press(ButtonIn(panel, ResultPanel.ReloadButtonName));
        Host.RunUntil(() => SceneManager.GetActiveScene() != Scene, 60 * 5, "the game scene is loaded again");
        Host.StepFrame();
        disposed = true;
        return new GameSession(Host, Store, SceneManager.GetActiveScene());
    }

    /// <summary>Quits this launch and starts the game again on the same save, the tutorial where the save has it.</summary>
    public GameSession Restart(TempDirectory directory, IClock? clock = null)
    {
        Dispose();
        return Launch(directory, clock, newPlayer: true);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Host.Dispose();
        Store.Dispose();
    }

    private static Transform? FindUnder(Transform root, string name)
    {
        if (root.GameObject.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (FindUnder(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
