using System.Collections.Generic;

namespace Emberling.Game.Content;

/// <summary>The controls a tutorial step may point at, by the keys the tutorial file names them with; the scene maps each to its control.</summary>
public static class TutorialTargets
{
    /// <summary>The OK of the step's own dialog (the welcome, the naming and the height dialogs).</summary>
    public const string DialogButton = "dialogButton";
    public const string Feed = "feed";

    /// <summary>The way to the arena: the player view's Fight button, then the enemy view's To the arena.</summary>
    public const string ToTheArena = "toTheArena";
    public const string Fight = "fight";
    public const string Attack = "attack";
    public const string Shop = "shop";
    public const string UnlockFood = "unlockFood";

    public static IReadOnlyList<string> All { get; } = [DialogButton, Feed, ToTheArena, Fight, Attack, Shop, UnlockFood];
}
