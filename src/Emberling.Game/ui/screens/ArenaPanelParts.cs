using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>The arena's parts that others wire: both fighters' cards, the countdown, the buttons before the fight and the attack button during it.</summary>
public sealed record ArenaPanelParts(
    GameObject Root,
    FighterCardParts Player,
    FighterCardParts Enemy,
    CountdownParts Countdown,
    GameObject InteractionButtons,
    Button StartButton,
    Button BackButton,
    Button AttackButton,
    Image AttackFill,
    TweenAnimation AttackAnimation);
