using System;

namespace Emberling.Game.Content;

/// <summary>The skins an enemy of the levels may wear, by the key the content names them with.</summary>
public static class EnemySkinKeys
{
    public const string Ember = "Ember";
    public const string Frost = "Frost";
    public const string Moss = "Moss";
    public const string Dusk = "Dusk";
    public const string Sand = "Sand";
    public const string Storm = "Storm";

    /// <summary>Every key the game can dress an enemy in; keys are case-sensitive.</summary>
    public static readonly string[] All = [Ember, Frost, Moss, Dusk, Sand, Storm];

    public static bool IsKnown(string? key) => key is not null && Array.IndexOf(All, key) >= 0;
}
