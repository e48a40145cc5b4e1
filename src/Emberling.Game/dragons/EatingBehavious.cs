using Emberling.Engine.Animation;

namespace Emberling.Game.Dragons;

/// <summary>Carries an eating speed on a state of the eating sequence; the animations may attach it anywhere.</summary>
public class EatingBehavious : StateMachineBehaviour
{
    public float eatSpeed;
}
