namespace Emberling.Game.Flow;

/// <summary>
/// What the dragon and the shop ask of the running tutorial. The tutorial belongs to the user
/// interface, which sits above them, so they reach it through <see cref="TutorialSteps"/> and this
/// instead of by its type.
/// </summary>
public interface ITutorial
{
    /// <summary>True while the tutorial is unfinished and its current step is <paramref name="id"/>.</summary>
    bool IsWaitingAt(int id);

    /// <summary>Completes step <paramref name="id"/> if it is the current one; does nothing otherwise.</summary>
    void SwicthTutorial(int id);

    /// <summary>Counts one meal of the feeding step.</summary>
    void CountEatTaps();
}
