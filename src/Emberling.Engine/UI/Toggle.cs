using System;
using Emberling.Engine.Core;

namespace Emberling.Engine.UI;

/// <summary>
/// An on/off control: each tap flips <see cref="IsOn"/>. <see cref="ValueChanged"/> is raised once
/// for every change of the value, with the new value, and not when the value is set to what it
/// already is. An optional graphic is shown only while the toggle is on.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private Graphic? onGraphic;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            SafeEvents.Raise(ValueChanged, value, Name, nameof(ValueChanged));
        }
    }

    /// <summary>The graphic shown while the toggle is on and hidden while it is off (a check mark).</summary>
    public Graphic? OnGraphic
    {
        get => onGraphic;
        set
        {
            onGraphic = value;
            ShowValue();
        }
    }

    /// <summary>Sets the value and its graphic without raising <see cref="ValueChanged"/>, for setting up from stored values.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowValue();
    }

    internal override void OnClick(PointerEventSystem events) => IsOn = !isOn;

    private void ShowValue()
    {
        if (onGraphic is not null)
        {
            onGraphic.Enabled = isOn;
        }
    }
}
