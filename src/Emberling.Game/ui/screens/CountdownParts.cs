using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>The countdown's parts, for the fight timer: the seconds, the draining bar and the label's pulse.</summary>
public sealed record CountdownParts(GameObject Root, RichTextLabel Text, Image Fill, TweenAnimation Pulse);
