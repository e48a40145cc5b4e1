using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Game.Flow;
using Emberling.Game.State;

namespace Emberling.Game.Tests.State;

/// <summary>A listener that writes down every state event it hears, under its own name.</summary>
internal sealed class StateRecorder : Component
{
    public List<string> Heard { get; set; } = new();

    public string Tag { get; set; } = "recorder";

    protected override void Awake()
    {
        GameController.onLoading += () => Heard.Add(Tag + ":Loading");
        GameController.onHome += () => Heard.Add(Tag + ":Home");
        GameController.onPlayerView += () => Heard.Add(Tag + ":PlayerView");
        GameController.onEnemyView += () => Heard.Add(Tag + ":EnemyView");
        GameController.onArena += () => Heard.Add(Tag + ":Arena");
        GameController.onFightStart += () => Heard.Add(Tag + ":FightStart");
        GameController.onLevelComplete += () => Heard.Add(Tag + ":Complete");
        GameController.onLevelFail += () => Heard.Add(Tag + ":Fail");
    }
}
