using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Game.Dragons;
using Emberling.Game.Flow;
using Emberling.Game.State;

namespace Emberling.Game.Character;

/// <summary>
/// The dragon character's own controller. It carries one action request, a flag and an action
/// number (see <see cref="CharacterActions"/>), and hands it to the character's face every frame,
/// which then plays the emotion of that number over whatever the body is doing. Game code only
/// sets the request; how an emotion looks belongs to the character.
/// <para>
/// The game's hooks: a character below the player's event hub looks eager while it eats, scared
/// when it is hurt and falls asleep when a level is lost. The hub and the game controller drop
/// these listeners when they go, so the character never lets go of them itself.
/// </para>
/// </summary>
public class CharacterController : Component
{
    /// <summary>The character's own animator, which plays its emotions on the face and the rig.</summary>
    public Animator? Emotions { get; set; }

    /// <summary>Whether an action is requested; cleared, the face is calm whatever the number says.</summary>
    public bool ActionRequested { get; set; }

    public int ActionNumber { get; set; } = CharacterActions.None;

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

    protected override void Start()
    {
        var hub = GetComponentInParent<PlayerEvents>();
        if (hub == null)
        {
            return;
        }

        hub.onEatStart += OnEatStart;
        hub.onEatComplete += OnEatComplete;
        hub.onPlayerDamage += OnPlayerDamage;
        GameController.onLevelFail += OnLevelFail;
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

    private void OnEatStart(float healthUppoints, float reEatTime) => RequestAction(CharacterActions.Eat);

    private void OnEatComplete() => ClearAction();

    private void OnPlayerDamage(float damage) => RequestAction(CharacterActions.Scared);

    private void OnLevelFail() => RequestAction(CharacterActions.Sleep);
}
