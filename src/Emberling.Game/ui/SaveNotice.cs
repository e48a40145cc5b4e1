using Emberling.Engine.Core;
using Emberling.Engine.Store;

namespace Emberling.Game.UI;

/// <summary>
/// Tells the player, in a small note at the bottom of the screen, that progress is not being
/// saved while the disk has no room for it; the note goes away by itself once the store caught up.
/// </summary>
public class SaveNotice : Component
{
    /// <summary>The note shown while changes wait for room on the disk.</summary>
    public GameObject? notice;

    protected override void Start() => Show(PersistentStore.UnsavedChanges > 0);

    protected override void Update() => Show(PersistentStore.UnsavedChanges > 0);

    private void Show(bool waiting)
    {
        if (notice is not null && notice.ActiveSelf != waiting)
        {
            notice.SetActive(waiting);
        }
    }
}
