using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Fight;
using Emberling.Game.State;

namespace Emberling.Game.UI.Screens;

/// <summary>The enemy view: the level's rival by name, the level it guards, and its strength and attack as the enemy reports them.</summary>
public class EnemyViewScreen : Component
{
    public EnemyViewParts? parts;
    public EnemyEvents? enemyEvents;
    public EnemyController? enemy;
    public GameTexts? texts;

    /// <summary>The rival's name, or the texts' name for a rival that has none.</summary>
    internal static string RivalName(EnemyController? enemy, GameTexts texts) =>
        enemy != null && !string.IsNullOrWhiteSpace(enemy.rivalName) ? enemy.rivalName : texts.FightUnnamedRival;

    protected override void Awake()
    {
        GameController.EnemyViewEntered += ShowRival;
        if (enemyEvents is not null)
        {
            enemyEvents.StatsChanged += ShowStats;
        }
    }

    protected override void OnDestroy() => GameController.EnemyViewEntered -= ShowRival;

    private void ShowRival()
    {
        if (parts is null || texts is null)
        {
            return;
        }

        ScreenText.Set(parts.NameText, RivalName(enemy, texts));
        ScreenText.Set(parts.LevelText, ResultScreens.LevelCaption(texts));
    }

    private void ShowStats(float health, float damagePerHit)
    {
        ScreenText.Write(parts?.StrengthText, health);
        ScreenText.Write(parts?.AttackText, damagePerHit);
    }
}
