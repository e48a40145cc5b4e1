using Emberling.Engine.Animation;
using Emberling.Game.Flow;

namespace Emberling.Game.Dragons;

/// <summary>Sends the eaten food back to its pool when the eating sequence is over, whichever dragon's animation gets there.</summary>
public class DoneEating : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
        var player = RefrenceManager.instance?.playerController;
        if (player != null)
        {
            player.FreePool();
        }
    }
}
