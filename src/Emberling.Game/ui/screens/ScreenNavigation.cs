using Emberling.Engine.Core;
using Emberling.Game.Flow;
using Emberling.Game.Services;
using Emberling.Game.State;

namespace Emberling.Game.UI.Screens;

/// <summary>
/// The ways between the screens, as the navigation buttons take them: each asks for its game state,
/// with the fade, the music and the tutorial step that go with it.
/// </summary>
public class ScreenNavigation : Component
{
    public ScreenFader? screenFader;
    public SoundManager? sound;
    public TutorialManager? tutorial;

    /// <summary>The player view's height marker, which stays behind when the dragon goes to the arena.</summary>
    public GameObject? heightMarker;

    /// <summary>The arena's buttons before the fight (start and back) and the attack button during it.</summary>
    public GameObject? interactionButtons;
    public GameObject? attackButton;

    /// <summary>Goes to the player view, behind a fade when <paramref name="fade"/> is set.</summary>
    public void GotoPlayer(bool fade)
    {
        if (fade)
        {
            Fade();
        }

        GameController.RequestState?.Invoke(GameState.PlayerView);
        if (sound != null)
        {
            sound.SwitchHomeMusic(true);
        }
    }

#pragma warning disable CA1822 // bound to the fight button beside the other ways between the screens
    public void GoToEnemy() => GameController.RequestState?.Invoke(GameState.EnemyView);
#pragma warning restore CA1822

    public void GoToArena()
    {
        ScreenText.Show(heightMarker, false);
        Fade();
        GameController.RequestState?.Invoke(GameState.Arena);
        ScreenText.Show(interactionButtons, true);
        ScreenText.Show(attackButton, false);
        if (sound != null)
        {
            sound.SwitchArenaMusic(true);
        }

        CompleteTutorialStep(TutorialSteps.Arena);
    }

    public void StartFight()
    {
        GameController.RequestState?.Invoke(GameState.FightStart);
        ScreenText.Show(interactionButtons, false);
        ScreenText.Show(attackButton, true);
        CompleteTutorialStep(TutorialSteps.Fight);
    }

    private void Fade()
    {
        if (screenFader != null)
        {
            screenFader.Fade();
        }
    }

    private void CompleteTutorialStep(int step)
    {
        if (tutorial != null && tutorial.IsWaitingAt(step))
        {
            tutorial.CompleteStep(step);
        }
    }
}
