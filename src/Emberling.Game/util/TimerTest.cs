using Emberling.Engine.Core;

namespace Emberling.Game.Util;

/// <summary>A small showcase of named timers: two of them log a line each, after 2 s and 3 s.</summary>
public class TimerTest : Component
{
    protected override void Awake()
    {
        FunctionTimer.Create(() => Log.Info("Testing !!!!!!"), 2f, "timer");
        FunctionTimer.Create(() => Log.Info("Testing 2 !!!!!! " + DataConverter.ToString(1.2f)), 3f, "timer2");
    }
}
