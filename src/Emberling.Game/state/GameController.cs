using System;
using Emberling.Engine.Core;
using Emberling.Engine.Store;

namespace Emberling.Game.State;

/// <summary>
/// The spine of the game scene: it holds the current <see cref="GameState"/> and turns every request
/// for a state into that state's event. Components ask for a state through
/// <see cref="RequestState"/> and never call each other to announce one. It starts before every
/// other component of the scene, so its initial state reaches everyone who subscribed when created.
/// What the listeners of one state write is one write of the store: a level's end (the count of
/// levels won, the dragon's health, the tutorial's step) or a first start's values land together.
/// </summary>
[ExecutionOrder(-1000)]
public class GameController : Component
{
    /// <summary>The request channel: invoke it with the state you want. The controller is its first listener.</summary>
    public static Action<GameState>? RequestState;

    /// <summary>The current state; the scene may set the one the game starts in.</summary>
    internal GameState gameState = GameState.Home;

    public static event Action? LoadingEntered;

    public static event Action? HomeEntered;

    public static event Action? PlayerViewEntered;

    public static event Action? EnemyViewEntered;

    public static event Action? ArenaEntered;

    public static event Action? FightStarted;

    public static event Action? LevelCompleted;

    public static event Action? LevelFailed;

    /// <summary>The state the game is in now.</summary>
    public GameState CurrentState => gameState;

    protected override void Awake()
    {
        RequestState += ChangeState;
    }

    protected override void Start() => RequestState?.Invoke(gameState);

    protected override void OnDestroy()
    {
        // The channel and the events outlive the scene; emptying them here is what keeps the next
        // scene's components from hearing about, or calling into, this one.
        RequestState = null;
        LoadingEntered = null;
        HomeEntered = null;
        PlayerViewEntered = null;
        EnemyViewEntered = null;
        ArenaEntered = null;
        FightStarted = null;
        LevelCompleted = null;
        LevelFailed = null;
    }

    private void ChangeState(GameState state)
    {
        gameState = state;
        PersistentStore.WriteTogether((Handlers: EventFor(state), Name: state.ToString()), static change =>
            SafeEvents.Raise(change.Handlers, nameof(GameController), change.Name));
    }

    private static Action? EventFor(GameState state) => state switch
    {
        GameState.Loading => LoadingEntered,
        GameState.Home => HomeEntered,
        GameState.PlayerView => PlayerViewEntered,
        GameState.EnemyView => EnemyViewEntered,
        GameState.Arena => ArenaEntered,
        GameState.FightStart => FightStarted,
        GameState.Complete => LevelCompleted,
        GameState.Fail => LevelFailed,
        _ => null,
    };
}
