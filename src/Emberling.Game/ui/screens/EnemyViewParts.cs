using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>The parts of the enemy view that others wire: the rival's name, level, stats and the two ways on.</summary>
public sealed record EnemyViewParts(GameObject Root, RichTextLabel NameText, RichTextLabel LevelText, Label StrengthText, Label AttackText, Button ArenaButton, Button BackButton);
