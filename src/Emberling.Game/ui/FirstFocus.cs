using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>
/// Names the control a keyboard or pad player lands on when this screen or panel shows: its main
/// action (Play, Feed, the way to the arena, a panel's first button). While the player is steering
/// with keys or a pad, the focus moves there at once; when the screen goes, the choice of the
/// screen under it is back.
/// </summary>
public class FirstFocus : Component
{
    public Selectable? target;

    private FocusNavigator? navigator;
    private Selectable? previous;

    protected override void OnEnable()
    {
        navigator = GameObject.Scene?.GetSystem<FocusNavigator>();
        if (navigator is null || target is null)
        {
            return;
        }

        previous = navigator.FirstChoice;
        navigator.FirstChoice = target;
        if (navigator.HasFocus && !ReferenceEquals(navigator.Focused, target))
        {
            navigator.Focus(target);
        }
    }

    protected override void OnDisable()
    {
        if (navigator is not null && ReferenceEquals(navigator.FirstChoice, target))
        {
            navigator.FirstChoice = previous != null ? previous : null;
        }

        navigator = null;
        previous = null;
    }
}
