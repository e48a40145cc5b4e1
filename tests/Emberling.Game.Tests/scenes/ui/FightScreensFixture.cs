using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.Scenes.UI;
using Emberling.Game.State;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Tests.Scenes.UI;

/// <summary>
/// The game's screens wired as the game scene wires them for a fight: the game controller, both
/// dragons' hubs, the coin manager and a scene reload that
/// only counts its calls, in a headless host whose scripted pointer and keyboard play them.
/// </summary>
internal sealed class FightScreensFixture : System.IDisposable
{
    private FightScreensFixture(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public GameScreensParts Parts { get; private set; } = null!;

    public ScreenViews Views => Parts.Views;

    public PlayerEvents Hub { get; private set; } = null!;

    public EnemyEvents EnemyHub { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public CoinsManager Coins { get; private set; } = null!;

    public GameController Controller { get; private set; } = null!;

    public int Reloads { get; private set; }

    public static FightScreensFixture Start()
    {
        FightScreensFixture? fixture = null;
        var built = default(Built);
        var host = GameTestScene.Start(_ => built = Build(() => fixture!.Reloads++));
        fixture = new FightScreensFixture(host)
        {
            Parts = built.Parts,
            Hub = built.Hub,
            EnemyHub = built.EnemyHub,
            Player = built.Player,
            Coins = built.Coins,
            Controller = built.Controller,
        };
        host.StepFrame();
        return fixture;
    }

    /// <summary>Taps the middle of <paramref name="target"/> (down one frame, up the next) and lets one more frame run.</summary>
    public void Tap(Component target)
    {
        Host.Pointer.Tap(target.GetComponent<RectTransform>()!.ScreenRect.Center);
        Host.StepFrames(3);
    }

    /// <summary>Plays the way from the home screen to the arena by the screens' own buttons.</summary>
    public void WalkToTheArena()
    {
        Tap(Parts.Home.PlayButton);
        Tap(Parts.FightButton);
        Tap(Parts.EnemyView.ArenaButton);
    }

    public void Dispose() => Host.Dispose();

    private static Built Build(System.Action reload)
    {
        var controller = new GameObject("GameController").AddComponent<GameController>();
        var dragon = new GameObject("PlayerDragon");
        var hub = dragon.AddComponent<PlayerEvents>();
        var recharge = dragon.AddComponent<AttackRecharge>();
        var player = dragon.AddComponent<PlayerController>();
        player.playerEvents = hub;
        var meals = dragon.AddComponent<FeedCounter>();
        var enemyHub = new GameObject("EnemyDragon").AddComponent<EnemyEvents>();
        var coins = new GameObject("CoinsManager").AddComponent<CoinsManager>();
        var parts = GameScreens.Build(
            GameContentLoader.Current.Texts,
            new ScreenComponents(Coins: coins, Player: player, Meal: meals, ReloadScene: reload) { PlayerHub = hub, EnemyHub = enemyHub, Recharge = recharge });
        return new Built(parts, hub, enemyHub, player, coins, controller);
    }

    private readonly record struct Built(GameScreensParts Parts, PlayerEvents Hub, EnemyEvents EnemyHub, PlayerController Player, CoinsManager Coins, GameController Controller);
}
