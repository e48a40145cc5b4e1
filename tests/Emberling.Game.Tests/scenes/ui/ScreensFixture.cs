using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Scenes.UI;
using Emberling.Game.State;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Tests.Scenes.UI;

/// <summary>
/// The game's screens built and wired as the game scene does, with the game controller, the
/// player's dragon, its hub and a stand-in for its meals, in a headless host whose scripted pointer taps them.
/// </summary>
internal sealed class ScreensFixture : System.IDisposable
{
    private ScreensFixture(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public GameScreensParts Parts { get; private set; } = null!;

    public ScreenViews Views => Parts.Views;

    public PlayerEvents Hub { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public FeedCounter Meals { get; private set; } = null!;

    public GameController Controller { get; private set; } = null!;

    /// <summary>Builds the screens; with <paramref name="fader"/>, the game's screen fader too, handed to them as the scene does.</summary>
    public static ScreensFixture Start(HeadlessHostOptions? options = null, bool fader = false)
    {
        ScreensFixture? fixture = null;
        GameScreensParts? parts = null;
        PlayerEvents? hub = null;
        PlayerController? player = null;
        FeedCounter? meals = null;
        GameController? controller = null;
        var host = GameTestScene.Start(
            _ =>
            {
                controller = new GameObject("GameController").AddComponent<GameController>();
                var dragon = new GameObject("PlayerDragon");
                hub = dragon.AddComponent<PlayerEvents>();
                dragon.AddComponent<AttackRecharge>();
                player = dragon.AddComponent<PlayerController>();
                meals = dragon.AddComponent<FeedCounter>();
                var fade = fader ? ScreenFaderBuilder.Build() : null;
                parts = GameScreens.Build(GameContentLoader.Current.Texts, new ScreenComponents(Player: player, Meal: meals) { PlayerHub = hub, Fader = fade });
            },
            options);
        fixture = new ScreensFixture(host) { Parts = parts!, Hub = hub!, Player = player!, Meals = meals!, Controller = controller! };
        host.StepFrame();
        return fixture;
    }

    /// <summary>Taps the middle of <paramref name="target"/> (down one frame, up the next) and lets one more frame run.</summary>
    public void Tap(Component target)
    {
        var centre = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        Host.Pointer.Tap(centre);
        Host.StepFrames(3);
    }

    public static Vector2 Centre(Component target) => target.GetComponent<RectTransform>()!.ScreenRect.Center;

    public void Dispose() => Host.Dispose();
}
