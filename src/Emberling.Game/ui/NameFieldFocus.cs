using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>Hands the typed keys to a name field as soon as it shows, so the player can type without tapping it first.</summary>
public class NameFieldFocus : Component
{
    public InputField? field;

    protected override void OnEnable()
    {
        if (field != null && GameObject.Scene?.GetSystem<PointerEventSystem>() is { } events)
        {
            events.Focus(field);
        }
    }
}
