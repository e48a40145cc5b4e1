using System;
using Emberling.Engine.Core;

namespace Emberling.Game.State;

/// <summary>
/// The spine of the game scene: it holds the current <see cref="GameState"/> and turns every request
/// for a state into that state's event. Components ask for a state through
/// <see cref="changeGameState"/> and never call each other to announce one. It starts before every
/// other component of the scene, so its initial state reaches everyone who subscribed when created.
/// </summary>
[ExecutionOrder(-1000)]
public class GameController : Component
{
    /// <summary>The request channel: invoke it with the state you want. The controller is its first listener.</summary>
    public static Action<GameState>? changeGameState;

    /// <summary>The current state; the scene may set the one the game starts in.</summary>
    internal GameState gameState = GameState.Home;

    public static event Action? onLoading;

    public static event Action? onHome;

    public static event Action? onPlayerView;

    public static event Action? onEnemyView;

    public static event Action? onArena;

    public static event Action? onFightStart;

    public static event Action? onLevelComplete;

    public static event Action? onLevelFail;

    /// <summary>The state the game is in now.</summary>
    public GameState CurrentState => gameState;

    protected override void Awake()
    {
        changeGameState += ChangeGameState;
    }

    protected override void Start() => changeGameState?.Invoke(gameState);

    protected override void OnDestroy()
    {
        // The channel and the events outlive the scene; emptying them here is what keeps the next
        // scene's components from hearing about, or calling into, this one.
        changeGameState = null;
        onLoading = null;
        onHome = null;
        onPlayerView = null;
        onEnemyView = null;
        onArena = null;
        onFightStart = null;
        onLevelComplete = null;
        onLevelFail = null;
    }

    private void ChangeGameState(GameState state)
    {
        gameState = state;
        var handlers = EventFor(state);
        SafeEvents.Raise(handlers, nameof(GameController), state.ToString());
    }

    private static Action? EventFor(GameState state) => state switch
    {
        GameState.Loading => onLoading,
        GameState.Home => onHome,
        GameState.PlayerView => onPlayerView,
        GameState.EnemyView => onEnemyView,
        GameState.Arena => onArena,
        GameState.FightStart => onFightStart,
        GameState.Complete => onLevelComplete,
        GameState.Fail => onLevelFail,
        _ => null,
    };
}
