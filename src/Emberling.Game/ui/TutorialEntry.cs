using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>One step of the tutorial as the scene lays it out. Any of the three may be missing.</summary>
/// <param name="tutorial">The step's panel or text.</param>
/// <param name="hand">The hand that points at what the step wants pressed.</param>
/// <param name="currentButton">The button the step wants pressed; usable only from this step on.</param>
public readonly record struct TutorialEntry(GameObject? tutorial, GameObject? hand, Button? currentButton);
