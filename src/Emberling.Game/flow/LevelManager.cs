using System;
using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.Progress;

namespace Emberling.Game.Flow;

/// <summary>
/// Keeps the count of levels won and picks the level's enemy when the game scene starts. After the
/// last level the levels repeat from the first; the count itself keeps growing.
/// </summary>
public class LevelManager : Component
{
    /// <summary>Plays <see cref="customNumber"/> in place of the saved count and never advances the count.</summary>
    public bool isTesting;

    /// <summary>The level index played in test mode.</summary>
    public int customNumber;

    /// <summary>The levels in play order; there must be at least one.</summary>
    public LevelInfo[] levels = Array.Empty<LevelInfo>();

    /// <summary>The level chosen when the scene started.</summary>
    public LevelInfo? currentLevel;

    /// <summary>How many levels the player has won so far.</summary>
    public static int LevelNumber
    {
        get => StoredValues.LevelManagerLevelNumber.Get();
        set => StoredValues.LevelManagerLevelNumber.Set(value);
    }
}
