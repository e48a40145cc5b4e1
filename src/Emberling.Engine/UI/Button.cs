using System;
using Emberling.Engine.Core;

namespace Emberling.Engine.UI;

/// <summary>
/// A control that runs its <see cref="Clicked"/> handlers when it is tapped: the pointer goes down
/// on it and comes up on it again. Each handler runs on its own, so a faulty one is logged and the
/// others still run.
/// </summary>
public sealed class Button : Selectable
{
    public event Action? Clicked;

    /// <summary>Clicks it as a tap would, if it is interactable: the way in for a keyboard shortcut.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            SafeEvents.Raise(Clicked, Name, nameof(Clicked));
        }
    }

    internal override void OnClick(PointerEventSystem events) => SafeEvents.Raise(Clicked, Name, nameof(Clicked));
}
