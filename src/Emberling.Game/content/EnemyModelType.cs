namespace Emberling.Game.Content;

/// <summary>Which of the enemy's two model variants a level shows.</summary>
public enum EnemyModelType
{
    /// <summary>The cartoon model, the first of the enemy's models.</summary>
    Toon = 0,

    /// <summary>The realistic model, the second of the enemy's models.</summary>
    Realistic = 1,
}
