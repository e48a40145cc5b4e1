using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>
/// Hands the typed keys to a name field as soon as it shows, so the player can type without tapping
/// it first. The focus is given in the first frame the field is up: while its dialog is still being
/// switched on, the field does not take it yet.
/// </summary>
public class NameFieldFocus : Component
{
    public InputField? field;

    private bool focusPending;

    protected override void OnEnable() => focusPending = true;

    protected override void Update()
    {
        if (!focusPending)
        {
            return;
        }

        focusPending = false;
        if (field != null && GameObject.Scene?.GetSystem<PointerEventSystem>() is { } events)
        {
            events.Focus(field);
        }
    }
}
