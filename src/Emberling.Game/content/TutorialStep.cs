namespace Emberling.Game.Content;

/// <summary>
/// One step of the tutorial as authored: the short text of its speech bubble, the control its hand
/// points at (one of <see cref="TutorialTargets"/>), and for the fight and the shop steps the text
/// of the extra dialog that explains them.
/// </summary>
public sealed record TutorialStep(string Name, string Text, string Target, string? Dialog);
