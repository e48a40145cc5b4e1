using System.Collections.Generic;
using Emberling.Engine.Animation;
using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.Fight;
using Emberling.Game.Flow;
using Emberling.Game.Scenes.Dragons;
using Emberling.Game.Scenes.Stage;
using Emberling.Game.Scenes.UI;
using Emberling.Game.Services;
using Emberling.Game.State;
using Emberling.Game.UI;

namespace Emberling.Game.Scenes;

/// <summary>
/// The game scene, composed: the meadow and its spots, the cameras, the game's services, the
/// player's dragon, the floating numbers, the screens, the screen fader and the music. Each area
/// has its builder; this page only wires what they return into each other.
/// </summary>
public static class GameScene
{
    /// <summary>How many steps <see cref="BuildInSteps"/> takes; the loading bar counts them.</summary>
    public const int StepCount = 14 + GameScreens.StepCount;

    /// <summary>
    /// Builds the scene a step at a time, naming each step as it is done: the loading screen runs a
    /// few of them a frame behind its bar, a reload all of them at once. No hook runs until the
    /// last step is done, and nothing here reads the time, so where the frames fall between the
    /// steps changes nothing in the scene.
    /// </summary>
    public static IEnumerable<string> BuildInSteps(Scene scene)
    {
        var content = GameContentLoader.Current;
        var spots = Meadow.Build();
        yield return "meadow";

        var arena = Arena.Build();
        yield return "arena";

        var cameras = CameraRig.Build(Meadow.Sky, spots.HomeLookFrom, spots.HomeLookAt, arena.LookFrom, arena.LookAt);
        var controller = new GameObject("GameController").AddComponent<GameController>();

        // Looked up once per run, as the state machine comes up; every later vibration uses the handles.
        Vibration.Init();
        yield return "cameras";

        var sound = SceneSound.Build();
        var analytics = AnalyticsMediator.instance;
        var (coins, upgrades, rewards) = EconomyBuilder.Build(content, sound);
        yield return "services";

        var animations = PlayerDragonAnimations.Create();
        yield return "dragon animations";

        var model = PlayerDragon.BuildModel(content, spots.Home, animations);
        yield return "player dragon model";

        var dragon = PlayerDragon.Build(content, model, upgrades);
        yield return "player dragon";

        var enemy = EnemyDragon.Build(arena.EnemySpot);
        yield return "enemy dragon";

        var popups = FloatingNumberLayerBuilder.Build(content.Pools.HealthPopups, content.Pools.DamagePopups, content.Pools.CashPopups);
        WireDragons(dragon, enemy, popups, coins, sound);
        yield return "floating numbers";

        ArmLaunchers(content, dragon, enemy);
        yield return "fire balls";

        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        levels.Configure(content.Levels, static key => EnemySkins.Create(key).Body);
        levels.enemy = enemy.Enemy;
        levels.analytics = analytics;
        var fader = ScreenFaderBuilder.Build();
        var reload = new GameObject("SceneLoad").AddComponent<SceneLoad>();
        reload.analytics = analytics;
        var tutorial = new GameObject("Tutorial").AddComponent<TutorialManager>();
        tutorial.playerEvents = dragon.Hub;
        tutorial.upgrades = upgrades;
        yield return "levels";

        var components = new ScreenComponents(upgrades, coins, rewards, dragon.Player, dragon.Meal, dragon.SkinChange, ReloadScene: reload.ReloadScene)
        {
            PlayerHub = dragon.Hub,
            EnemyHub = enemy.Hub,
            Enemy = enemy.Enemy,
            Recharge = dragon.Recharge,
            Fader = fader,
            Sound = sound,
            Analytics = analytics,
            Tutorial = tutorial,
        };
        GameScreensParts? built = null;
        foreach (var step in GameScreens.BuildInSteps(content.Texts, components, parts => built = parts))
        {
            yield return step;
        }

        var screens = built!;

        // The coins tell a balance read back or changed, not a new player's: the label shows that one as built.
        screens.PlayerView.CoinText.Text = content.StartingCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        KeepCoinsInSight(screens);
        FoodPictures.Register(content);
        yield return "food pictures";

        WireCameras(cameras, dragon, enemy, spots, arena, content);
        var follower = screens.Canvas.GameObject.AddComponent<HeightMarkerFollower>();
        follower.marker = screens.PlayerView.HeightMarker;
        follower.head = dragon.Model.Head;
        SaveNoticePanel.Build(content.Texts);
        AddViewProbe(controller, fader, screens);
        yield return "camera shots";

        // A finished tutorial does nothing in any later scene: its screens are not built at all.
        if (TutorialManager.Finished == 0)
        {
            TutorialOverlay.Build(content.Tutorial, content.Texts, screens, tutorial);
        }

        yield return "tutorial";
    }

    /// <summary>Each dragon fights the other, shows its numbers on the floating-number layer and plays its sounds.</summary>
    private static void WireDragons(PlayerDragonAssembly dragon, EnemyDragonAssembly enemy, FloatingNumberLayer popups, CoinsManager coins, SoundManager sound)
    {
        var player = dragon.Player;
        player.opponent = enemy.Enemy;
        player.floatingNumbers = popups;
        player.sound = sound;
        dragon.Meal.floatingNumbers = popups;
        dragon.SkinChange.sound = sound;
        dragon.Foods.foodTemplate!.sound = sound;

        var rival = enemy.Enemy;
        rival.player = player;
        rival.coins = coins;
        rival.floatingNumbers = popups;
        rival.sound = sound;

        // The animation's behaviours are copied per animator: each copy gets what it needs here.
        foreach (var animator in new[] { dragon.Model.Animator, enemy.Toon.Animator, enemy.Realistic.Animator })
        {
            if (animator.GetBehaviour<IdleBehaviour>() is { } idle)
            {
                idle.player = player;
            }

            if (animator.GetBehaviour<Swallow>() is { } swallow)
            {
                swallow.sound = sound;
            }

            if (animator.GetBehaviour<DoneEating>() is { } done)
            {
                done.meal = dragon.Meal;
            }
        }
    }

    /// <summary>
    /// Each dragon throws at the other from a pool of its own balls, in its own colours; the balls
    /// fly in a container of their own at the scene's root, so they neither move nor scale with
    /// their thrower.
    /// </summary>
    private static void ArmLaunchers(GameContent content, PlayerDragonAssembly dragon, EnemyDragonAssembly enemy)
    {
        var balls = new GameObject("FireBalls").Transform;
        var player = dragon.Player.firingManager!;
        player.ballTemplate = FireBallModel.BuildTemplate("PlayerBall", FireBallPalette.Player);
        player.poolSize = content.Pools.FireBalls;
        player.fireBallContainer = balls;
        player.firePoint = dragon.FirePoint;
        player.target = enemy.Root;
        player.hitParticle = FireBallModel.BuildImpact("PlayerImpact", FireBallPalette.Player);

        var thrower = enemy.Launcher;
        thrower.ballTemplate = FireBallModel.BuildTemplate("EnemyBall", FireBallPalette.Enemy);
        thrower.poolSize = content.Pools.FireBalls;
        thrower.fireBallContainer = balls;
        thrower.target = dragon.Model.Root;
        thrower.hitParticle = FireBallModel.BuildImpact("EnemyImpact", FireBallPalette.Enemy);
    }

    /// <summary>What a measure or a scripted run from outside reads to know which view is shown.</summary>
    private static void AddViewProbe(GameController controller, ScreenFader fader, GameScreensParts screens)
    {
        var probe = new GameObject(GameScenes.ViewProbeName).AddComponent<ViewProbe>();
        probe.controller = controller;
        probe.fader = fader;
        probe.shop = screens.Shop.Popup.Root.GetComponent<StageCover>();
        probe.complete = screens.Complete.Root.GetComponent<StageCover>();
        probe.fail = screens.Fail.Root.GetComponent<StageCover>();
    }

    /// <summary>The coin display stays above the shop and the other pop-ups, so the player sees what they can spend.</summary>
    private static void KeepCoinsInSight(GameScreensParts screens)
    {
        var coins = UiBuilder.Canvas("CoinCanvas", sortOrder: GameScreens.SortOrder + 5);
        screens.PlayerView.CoinPanel.Transform.SetParent(coins.Transform, worldPositionStays: false);
    }

    /// <summary>
    /// The home shot and the rig frame the dragon, the dragon moves between its spots and takes its
    /// arena size there, and vibrations shake the view.
    /// </summary>
    private static void WireCameras(CameraRigParts cameras, PlayerDragonAssembly dragon, EnemyDragonAssembly enemy, MeadowSpots spots, ArenaParts arena, GameContent content)
    {
        var home = cameras.Home.GameObject.AddComponent<HomeFraming>();
        home.frame = dragon.Frame;
        home.lookFromFeet = spots.HomeLookFrom - spots.Home.Position;
        home.firstGrowth = content.Dragon.StartScale;
        home.largestGrowth = content.GrowthCeiling;

        cameras.Orbit.viewData[0] = new CameraViewData { lookTarget = dragon.Model.Root, virtualCamera = cameras.Player, frame = dragon.Frame };
        cameras.Orbit.viewData[1] = new CameraViewData { lookTarget = enemy.Root, virtualCamera = cameras.Enemy, frame = enemy.Frame };
        cameras.Orbit.SwipeLimit = 6f;
        cameras.Orbit.cameraDistance = 1.7f;

        var areas = cameras.Orbit.GameObject.AddComponent<AreaSwitcher>();
        areas.playerViewSpot = spots.Home;
        areas.playerArenaSpot = arena.PlayerSpot;
        areas.enemyArenaSpot = arena.EnemySpot;
        areas.player = dragon.Model.Root;
        var presence = dragon.Model.Root.GameObject.AddComponent<ArenaPresence>();
        presence.dragon = dragon.Model.Root;
        presence.body = dragon.Model.Model;
        presence.largestGrowth = content.GrowthCeiling;
        presence.Enabled = false;
        areas.presence = presence;
        cameras.Main.GameObject.AddComponent<CameraShake>();
    }
}
