using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Fight;
using Emberling.Game.Progress;
using Emberling.Game.State;

namespace Emberling.Game.UI.Screens;

/// <summary>
/// The arena: both fighters' names, strength and attack as their dragons report them, hit by hit,
/// and the Attack button, whose ring shows the recharge after each shot.
/// </summary>
public class ArenaScreen : Component
{
    public ArenaPanelParts? parts;
    public PlayerEvents? playerEvents;
    public EnemyEvents? enemyEvents;
    public PlayerController? player;
    public EnemyController? enemy;
    public AttackRecharge? attackRecharge;
    public GameTexts? texts;

    /// <summary>The saved name the player gave the pet; a pet not yet named goes by its kind's name, then the texts' one.</summary>
    internal static string PetName(PlayerController? player, GameTexts texts)
    {
        var saved = SavedProgress.PetName;
        if (!string.IsNullOrWhiteSpace(saved))
        {
            return saved;
        }

        return player != null && !string.IsNullOrWhiteSpace(player.petName) ? player.petName : texts.ArenaUnnamedPet;
    }

    protected override void Awake()
    {
        GameController.ArenaEntered += ShowRivalName;
        if (playerEvents is not null)
        {
            playerEvents.ArenaView += ShowPlayer;
            playerEvents.DamageTaken += ShowPlayerHealth;
            playerEvents.Fired += OnAttack;
        }

        if (enemyEvents is not null)
        {
            enemyEvents.ArenaView += ShowEnemy;
            enemyEvents.DamageTaken += ShowEnemyHealth;
        }
    }

    protected override void OnDestroy() => GameController.ArenaEntered -= ShowRivalName;

    /// <summary>The Attack button's ring shows how far the recharge is.</summary>
    protected override void LateUpdate()
    {
        if (attackRecharge != null && parts is not null)
        {
            parts.AttackFill.FillAmount = attackRecharge.Progress;
        }
    }

    private void ShowRivalName()
    {
        if (parts is not null && texts is not null)
        {
            ScreenText.Set(parts.Enemy.NameText, EnemyViewScreen.RivalName(enemy, texts));
        }
    }

    private void ShowPlayer(float health, float damagePerHit)
    {
        if (parts is null)
        {
            return;
        }

        ScreenText.Write(parts.Player.StrengthText, health);
        ScreenText.Write(parts.Player.AttackText, damagePerHit);
        if (texts is not null)
        {
            ScreenText.Set(parts.Player.NameText, PetName(player, texts));
        }
    }

    private void ShowPlayerHealth(float healthLeft) => ScreenText.Write(parts?.Player.StrengthText, healthLeft);

    private void ShowEnemy(float health, float damagePerHit)
    {
        ScreenText.Write(parts?.Enemy.StrengthText, health);
        ScreenText.Write(parts?.Enemy.AttackText, damagePerHit);
    }

    private void ShowEnemyHealth(float healthLeft) => ScreenText.Write(parts?.Enemy.StrengthText, healthLeft);

    /// <summary>A shot: only the ring stops taking taps; the button itself stays live and the dragon's recharge keeps the cadence.</summary>
    private void OnAttack(float rechargeTime)
    {
        if (parts is null)
        {
            return;
        }

        parts.AttackFill.RaycastTarget = false;
        parts.AttackAnimation.Restart();
    }
}
