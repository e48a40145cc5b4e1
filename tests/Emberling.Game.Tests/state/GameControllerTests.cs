/*
 * Checks how GameController turns requested states into static events, and in which order
 * listeners hear them. Each test builds a small scene inside the GameTestScene.Start callback and
 * steps a frame so that the controller raises its first state. Further states then go in through
 * the static RequestState delegate. Listeners are mostly StateRecorder components writing into a
 * list the test owns, so order and number of events can be compared exactly. The delegate is
 * filled only while a controller lives, so requests come after the scene is built.
 */
using System;
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Game.State;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.State;

public class GameControllerTests
{
    [Fact]
    public void FirstEventAfterStartIsHomeAndReachesEveryoneWhoSubscribedWhenCreated()
    {
        var heard = new List<string>();
        using var host = GameTestScene.Start(_ =>
        {
            // The controller is made last on purpose: it must still start before everyone else.
            new GameObject("a").AddComponent<StateRecorder>().Heard = heard;
            var b = new GameObject("b").AddComponent<StateRecorder>();
            // Heard and Tag are assigned after the component is added, which works because the
            // recorder's handlers read both when an event fires, not when they subscribe.
            b.Heard = heard;
            b.Tag = "b";
            new GameObject("controller").AddComponent<GameController>();
        });

        host.StepFrame();

        // One shared list shows the order too: the recorder made first hears the event first.
        Assert.Equal(new[] { "recorder:Home", "b:Home" }, heard);
    }

    [Theory]
    [InlineData(GameState.PlayerView, "PlayerView")]
    [InlineData(GameState.Arena, "Arena")]
    [InlineData(GameState.Fail, "Fail")]
    public void StateSetInTheSceneIsTheFirstOneRaised(GameState initial, string expected)
    {
        var heard = new List<string>();
        using var host = GameTestScene.Start(_ =>
        {
            // The state has to be set before the first frame is stepped, because that frame raises
            // it. Only one entry is expected, so Home must not come before it.
            new GameObject("controller").AddComponent<GameController>().gameState = initial;
            new GameObject("listener").AddComponent<StateRecorder>().Heard = heard;
        });

        host.StepFrame();

        Assert.Equal(new[] { "recorder:" + expected }, heard);
    }

    [Fact]
    public void EveryRequestIsAppliedEvenTheSameStateTwice()
    {
        var heard = new List<string>();
        GameController? controller = null;
        using var host = GameTestScene.Start(_ =>
        {
            controller = new GameObject("controller").AddComponent<GameController>();
            new GameObject("listener").AddComponent<StateRecorder>().Heard = heard;
        });
        host.StepFrame();
        // The first frame has already raised Home. Dropping it leaves just the answers to the
        // requests below.
        heard.Clear();

        // A request is carried out before the call returns, so no frame is stepped before the
        // asserts. The repeated Complete must be heard twice: the controller does not skip a state
        // it is already in.
        GameController.RequestState!(GameState.Complete);
        GameController.RequestState!(GameState.Complete);
        GameController.RequestState!(GameState.EnemyView);

        Assert.Equal(new[] { "recorder:Complete", "recorder:Complete", "recorder:EnemyView" }, heard);
        Assert.Equal(GameState.EnemyView, controller!.CurrentState);
    }

    [Fact]
    public void StateOutsideTheListIsStoredAndRaisesNothingAndLaterRequestsStillWork()
    {
        var heard = new List<string>();
        GameController? controller = null;
        using var host = GameTestScene.Start(_ =>
        {
            controller = new GameObject("controller").AddComponent<GameController>();
            new GameObject("listener").AddComponent<StateRecorder>().Heard = heard;
        });
        host.StepFrame();
        heard.Clear();

        // The cast yields a value with no event of its own. It must still become CurrentState,
        // without throwing or raising anything, and the next valid request must work as usual.
        GameController.RequestState!((GameState)9);
        Assert.Equal((GameState)9, controller!.CurrentState);
        Assert.Empty(heard);

        GameController.RequestState!(GameState.PlayerView);
        Assert.Equal(new[] { "recorder:PlayerView" }, heard);
    }

    [Fact]
    public void NestedRequestIsAppliedBeforeTheOuterEventsRemainingListeners()
    {
        var order = new List<string>();
        using var host = GameTestScene.Start(_ =>
        {
            new GameObject("controller").AddComponent<GameController>().gameState = GameState.EnemyView;
            // The nester is made before the recorder and so subscribes first, which the expected
            // order relies on. EnemyView reaches the nester, which asks for Arena. That request
            // runs to its end and the recorder writes Arena, and only then does the outer event go
            // on and the recorder write EnemyView.
            new GameObject("nester").AddComponent<Nester>().Order = order;
            new GameObject("listener").AddComponent<StateRecorder>().Heard = order;
        });

        host.StepFrame();

        Assert.Equal(new[] { "nester:EnemyView", "recorder:Arena", "recorder:EnemyView" }, order);
    }

    [Fact]
    public void FaultyListenerIsLoggedAndTheOthersStillHearTheEvent()
    {
        using var log = new LogCapture();
        var heard = new List<string>();
        using var host = GameTestScene.Start(_ =>
        {
            new GameObject("controller").AddComponent<GameController>();
            // The broken listener subscribes ahead of the recorder, so the recorder hears Home
            // only if the exception is caught per listener and does not end the whole event.
            new GameObject("broken").AddComponent<ThrowingListener>();
            new GameObject("listener").AddComponent<StateRecorder>().Heard = heard;
        });

        host.StepFrames(2);

        Assert.Equal(new[] { "recorder:Home" }, heard);
        Assert.Contains(log.Errors, e => e.Contains("onHome fault", StringComparison.Ordinal));
    }

    [Fact]
    public void AfterAReloadTheOldScenesListenersAreNeverCalled()
    {
        var oldHeard = new List<string>();
        var newHeard = new List<string>();
        var builds = 0;
        using var host = GameTestScene.Start(_ =>
        {
            // The callback runs again when the scene is reloaded, and the counter sends the first
            // build's recorder to one list and the later one's to the other.
            builds++;
            new GameObject("controller").AddComponent<GameController>();
            new GameObject("listener").AddComponent<StateRecorder>().Heard = builds == 1 ? oldHeard : newHeard;
        });
        host.StepFrame();

        SceneManager.LoadScene(GameTestScene.Name);
        host.StepFrames(2);
        // Sent after the reload, so it goes to the new controller. The old list must keep its
        // single Home: a second entry would mean that the static events still held handlers of the
        // unloaded scene.
        GameController.RequestState!(GameState.Fail);

        Assert.Equal(new[] { "recorder:Home" }, oldHeard);
        Assert.Equal(new[] { "recorder:Home", "recorder:Fail" }, newHeard);
    }

    [Fact]
    public void DestroyingTheControllerEmptiesTheChannelSoRequestsDoNothing()
    {
        var heard = new List<string>();
        GameController? controller = null;
        using var host = GameTestScene.Start(_ =>
        {
            controller = new GameObject("controller").AddComponent<GameController>();
            new GameObject("listener").AddComponent<StateRecorder>().Heard = heard;
        });
        host.StepFrame();
        heard.Clear();

        // The frame stepped after Destroy lets the removal take effect before the delegate is
        // checked.
        EngineObject.Destroy(controller!.GameObject);
        host.StepFrame();

        Assert.Null(GameController.RequestState);
        // With the delegate null, the conditional call does nothing. Callers that may run without
        // a controller need this form, since a plain call would throw.
        GameController.RequestState?.Invoke(GameState.Arena);
        Assert.Empty(heard);
    }

    [Fact]
    public void LoadingIsNeverRaisedInPlay()
    {
        var heard = new List<string>();
        using var host = GameTestScene.Start(_ =>
        {
            new GameObject("controller").AddComponent<GameController>();
            new GameObject("listener").AddComponent<StateRecorder>().Heard = heard;
        });

        host.StepFrames(30);
        foreach (var state in new[] { GameState.PlayerView, GameState.EnemyView, GameState.Arena, GameState.FightStart, GameState.Complete })
        {
            GameController.RequestState!(state);
        }

        Assert.DoesNotContain("recorder:Loading", heard);
        // Home from the first frame plus the five requests makes six, so no event was lost or
        // doubled while Loading stayed silent.
        Assert.Equal(6, heard.Count);
    }

    private sealed class Nester : Component
    {
        public List<string> Order { get; set; } = new();

        /// <summary>
        /// Makes its request from inside the handler, so the controller is re-entered while it is
        /// still raising EnemyView.
        /// </summary>
        protected override void Awake() => GameController.EnemyViewEntered += () =>
        {
            Order.Add("nester:EnemyView");
            GameController.RequestState!(GameState.Arena);
        };
    }

    /// <summary>
    /// The message is the text the test searches for in the captured errors, so both must change
    /// together.
    /// </summary>
    private sealed class ThrowingListener : Component
    {
        protected override void Awake() => GameController.HomeEntered += () => throw new InvalidOperationException("onHome fault");
    }
}
