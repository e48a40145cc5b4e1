namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The names in the dragon's animator content: its parameters, and the states and sub-state
/// machines that the game's state behaviours hang on. Sub-machine states are also reachable by their
/// full path, e.g. "Attack.AttackBreath".
/// </summary>
public static class DragonStates
{
    // Parameters, as the game sets them.
    public const string Eating = "eating";
    public const string Die = "die";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Damage = "damage";
    public const string Attack = "attack";
    public const string AttackIndex = "attackindex";
    public const string DamageIndex = "damageindex";
    public const string DeathIndex = "deathIndex";
    public const string IdleState = "idleState";

    /// <summary>The idle state: a blend on "idleState" of plain idles (even positions) and bored variations (odd ones).</summary>
    public const string Idle = "Idle";

    // The meal, in the order it plays.
    public const string EatOpen = "EatOpen";
    public const string EatChomp = "EatChomp";

    /// <summary>The state whose end is the swallow.</summary>
    public const string Swallow = "Swallow";

    /// <summary>The state whose start releases the eaten food.</summary>
    public const string DoneEating = "DoneEating";

    // Sub-state machines and their variations, by the index that picks them.
    public const string AttackMachine = "Attack";
    public const string HitMachine = "Hit";
    public const string DeathMachine = "Death";
    public static readonly string[] Attacks = ["AttackBreath", "AttackPounce"];
    public static readonly string[] Hits = ["HitFlinch", "HitKnock"];
    public static readonly string[] Deaths = ["DeathTopple", "DeathSlump"];

    public const string Winning = "Winning";
    public const string Losing = "Losing";

    /// <summary>The bored variations, in blend order: variation k plays alone at "idleState" 2k − 1.</summary>
    public static readonly string[] BoredVariations = ["BoredLookAround", "BoredStretchYawn", "BoredTailWag"];
}
