using System;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Store;
using Emberling.Game.Dragons;
using Emberling.Game.State;
using Emberling.Game.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Tests.UI;

/// <summary>
/// The part of the game scene the tutorial lives in: the game controller, the player's dragon with
/// its hub and meals, the screens' views without their screens (the calls they make into the
/// tutorial need none) and the tutorial. A meal lasts until a test ends it.
/// </summary>
internal sealed class TutorialScene : IDisposable
{
    private TutorialScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public TutorialParts Parts { get; private set; } = null!;

    public TutorialManager Tutorial => Parts.Tutorial;

    public PlayerController Player { get; private set; } = null!;

    public PlayerEvents Hub { get; private set; } = null!;

    public MealController Meal { get; private set; } = null!;

    /// <summary>The screens' views without their screens: the navigation and the panel toggles complete the tutorial's steps.</summary>
    public ScreenViews Views { get; private set; } = null!;

    /// <summary>The saved step.</summary>
    public int Step => Host.Store.GetInt("TutorialCount");

    public bool Finished => Host.Store.GetInt("TutorialRun") != 0;

    /// <summary>Loads the scene over a save at <paramref name="step"/> (finished when <paramref name="finished"/>) and runs its first frame.</summary>
    public static TutorialScene Start(int step = 0, bool finished = false)
    {
        var store = new MemoryStore();
        store.SetInt("TutorialCount", step);
        store.SetInt("TutorialRun", finished ? 1 : 0);

        // A save that has had its first setup, so the upgrade manager's first run writes nothing here.
        store.SetInt("FirstSetup", 1);
        var host = new HeadlessHost(new HeadlessHostOptions { Store = store });
        var scene = new TutorialScene(host);
        host.Register(GameTestScene.Name, 1, _ => scene.Build());
        host.LoadScene(GameTestScene.Name);
        host.StepFrame();
        return scene;
    }

    public static void Request(GameState state) => GameController.RequestState!(state);

    /// <summary>Enters the player view and lets the step's delay run out.</summary>
    public void EnterPlayerView()
    {
        Request(GameState.PlayerView);
        Host.StepSeconds(1.1f);
    }

    /// <summary>Starts a meal with the dragon's own grow tap; the meal lasts until <see cref="EndMeal"/>.</summary>
    public void StartMeal() => Meal.StartMeal();

    public void EndMeal() => Meal.EndMeal();

    /// <summary>Destroys the scene and builds it afresh, as the panel button after a fight does.</summary>
    public void Reload()
    {
        SceneManager.LoadScene(GameTestScene.Name);
        Host.StepFrames(2);
    }

    public void Dispose() => Host.Dispose();

    private void Build()
    {
        new GameObject("GameController").AddComponent<GameController>();
        var dragon = new GameObject("PlayerDragon");
        Hub = dragon.AddComponent<PlayerEvents>();
        Player = dragon.AddComponent<PlayerController>();
        Player.eatTime = 3600f;
        Meal = dragon.AddComponent<MealController>();
        Parts = TutorialParts.Build();
        Parts.Tutorial.playerEvents = Hub;
        var screens = new GameObject("Screens");
        Views = new ScreenViews(
            screens.AddComponent<ScreenSwitcher>(),
            screens.AddComponent<ScreenNavigation>(),
            screens.AddComponent<PopupPanels>(),
            screens.AddComponent<PlayerViewScreen>(),
            screens.AddComponent<ShopScreen>(),
            screens.AddComponent<CoinPanelScreen>(),
            screens.AddComponent<DailyRewardScreen>(),
            screens.AddComponent<EnemyViewScreen>(),
            screens.AddComponent<ArenaScreen>(),
            screens.AddComponent<ResultScreens>());
        Views.Navigation.tutorial = Parts.Tutorial;
        Views.Popups.tutorial = Parts.Tutorial;
        Views.Results.tutorial = Parts.Tutorial;
        Views.Results.texts = Emberling.Game.Content.GameContentLoader.Current.Texts;
    }
}
