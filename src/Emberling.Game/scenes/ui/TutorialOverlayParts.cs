using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>The tutorial's screens as built: its canvas, the hand of each step, the dialogs and the countdown's card.</summary>
internal sealed record TutorialOverlayParts(
    Canvas Canvas,
    TutorialPointer?[] Hands,
    TutorialDialogParts Welcome,
    TutorialDialogParts Naming,
    TutorialDialogParts Upgrade,
    TutorialDialogParts Height,
    GameObject TimerCard,
    TapHandFollower TapHand);
