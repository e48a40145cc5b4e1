using Emberling.Engine.Animation;

namespace Emberling.Game.Dragons;

/// <summary>Sends the eaten food back to its pool when the eating sequence is over, whichever dragon's animation gets there.</summary>
public class DoneEating : StateMachineBehaviour
{
    /// <summary>The player's meals, whose food goes back; the scene sets it on each animator's copy.</summary>
    public MealController? meal;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (meal != null)
        {
            meal.FreeFood();
        }
    }
}
