/*
 * Records which hooks an animator calls and in what order. An animator runs copies of the attached
 * behaviours: the counters belong to each copy, while the copies write to the same list, so tests
 * read the list directly but fetch the counters through All.
 */
using System.Collections.Generic;
using Emberling.Engine.Animation;

namespace Emberling.Engine.Tests.Animation;

/// <summary>Writes down the hooks it hears, with the state's name and normalized time, into a log it may share.</summary>
internal sealed class RecordingBehaviour : StateMachineBehaviour
{
    public RecordingBehaviour(List<string> log, string label)
    {
        Log = log;
        Label = label;
    }

    public List<string> Log { get; }

    public string Label { get; }

    public int Enters { get; private set; }

    public int Updates { get; private set; }

    public int Exits { get; private set; }

    public int MachineEnters { get; private set; }

    /// <summary>
    /// Stays at -1 until the first exit, which tells "never left" apart from an exit at time 0.
    /// </summary>
    public float LastExitTime { get; private set; } = -1f;

    /// <summary>The animator's own copies of every recording behaviour, states first.</summary>
    public static List<RecordingBehaviour> All(Animator animator)
    {
        var found = new List<RecordingBehaviour>();
        animator.GetBehaviours(found);
        return found;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
        Enters++;
        Log.Add($"{Label} enter {stateInfo.FullPath}");
    }

    /// <summary>
    /// Updates are counted but not logged, so an expected log does not depend on how many frames
    /// were stepped.
    /// </summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) => Updates++;

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
    {
        Exits++;
        LastExitTime = stateInfo.NormalizedTime;
        Log.Add($"{Label} exit {stateInfo.FullPath}");
    }

    public override void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine)
    {
        MachineEnters++;
        Log.Add($"{Label} machine {stateMachine.FullPath}");
    }
}
