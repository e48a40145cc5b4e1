using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>A tutorial dialog as built: its root (the dim over the screen), its window, its button and its hand; the naming dialog's field.</summary>
internal sealed record TutorialDialogParts(GameObject Root, RectTransform Window, Button Button, TutorialDialog Dialog, InputField? NameField);
