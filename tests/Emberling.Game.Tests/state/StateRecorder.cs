/*
 * Subscribes to the controller's static state events on waking and adds one "tag:state" line per
 * event to a list that tests compare, in the order heard.
 */
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Game.State;

namespace Emberling.Game.Tests.State;

/// <summary>A listener that writes down every state event it hears, under its own name.</summary>
internal sealed class StateRecorder : Component
{
    public List<string> Heard { get; set; } = new();

    public string Tag { get; set; } = "recorder";

    /// <summary>
    /// The handlers read Heard and Tag when they fire, so a test may replace either after adding
    /// the component. The suffixes are compared as text in the tests: LevelCompleted writes
    /// ":Complete" and LevelFailed ":Fail".
    /// </summary>
    protected override void Awake()
    {
        GameController.LoadingEntered += () => Heard.Add(Tag + ":Loading");
        GameController.HomeEntered += () => Heard.Add(Tag + ":Home");
        GameController.PlayerViewEntered += () => Heard.Add(Tag + ":PlayerView");
        GameController.EnemyViewEntered += () => Heard.Add(Tag + ":EnemyView");
        GameController.ArenaEntered += () => Heard.Add(Tag + ":Arena");
        GameController.FightStarted += () => Heard.Add(Tag + ":FightStart");
        GameController.LevelCompleted += () => Heard.Add(Tag + ":Complete");
        GameController.LevelFailed += () => Heard.Add(Tag + ":Fail");
    }
}
