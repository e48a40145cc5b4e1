using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Game.State;

namespace Emberling.Game.Character;

/// <summary>
/// The dragon character's own controller. It carries one action request, a flag and an action
/// number (see <see cref="CharacterActions"/>), and hands it to the character's face every frame,
/// which then plays the emotion of that number over whatever the body is doing. Game code only
/// sets the request; how an emotion looks belongs to the character.
/// <para>
/// The game's hooks: the player's dragon has its character look eager while it eats (the scene
/// binds <see cref="LookEager"/> and <see cref="ClearAction"/> to its meals) and fall asleep when a
/// level is lost, once <see cref="followsTheGame"/> is set. The game controller drops that listener
/// when it goes, so the character never lets go of it itself.
/// </para>
/// </summary>
public class CharacterController : Component
{
    /// <summary>The character's own animator, which plays its emotions on the face and the rig.</summary>
    public Animator? Emotions { get; set; }

    /// <summary>Whether an action is requested; cleared, the face is calm whatever the number says.</summary>
    public bool ActionRequested { get; set; }

    public int ActionNumber { get; set; } = CharacterActions.None;

    /// <summary>The character belongs to the player's dragon and reacts to the game's states.</summary>
    public bool followsTheGame;

    /// <summary>Asks for the action or emotion of <paramref name="actionNumber"/>.</summary>
    public void RequestAction(int actionNumber)
    {
        ActionNumber = actionNumber;
        ActionRequested = true;
    }

    /// <summary>Ends any requested action.</summary>
    public void ClearAction()
    {
        ActionRequested = false;
        ActionNumber = CharacterActions.None;
    }

    /// <summary>The eager look of a meal that has started.</summary>
    public void LookEager() => RequestAction(CharacterActions.Eat);

    protected override void Start()
    {
        if (followsTheGame)
        {
            GameController.LevelFailed += OnLevelFail;
        }
    }

    protected override void Update()
    {
        var emotions = Emotions;
        if (emotions is null)
        {
            return;
        }

        emotions.SetBool(CharacterEmotions.RequestedParameter, ActionRequested);
        emotions.SetInteger(CharacterEmotions.ActionParameter, ActionNumber);
    }

    private void OnLevelFail() => RequestAction(CharacterActions.Sleep);
}
