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

    internal override void OnClick(PointerEventSystem events) => SafeEvents.Raise(Clicked, Name, nameof(Clicked));
}
