using System;
using Emberling.Engine.Core;
using Tarnwick;

namespace Emberling.Game.Fight;

/// <summary>
/// Shows the floating numbers at the dragons, from one pool of text objects per kind, so that
/// nothing is created during play. Registered with the scene's reference holder.
/// </summary>
public class PopupManager : Component
{
    /// <summary>One kind's pool, picked by position: health first, then damage, then cash.</summary>
    public poolers[] popupPoolers = Array.Empty<poolers>();

    /// <summary>
    /// Shows <paramref name="value"/> over <paramref name="location"/> on screen, or near the screen's
    /// centre when <paramref name="worldPosition"/> is false.
    /// </summary>
    public void PopMessage(PopupType poptype, float value, Transform location, bool worldPosition) => throw new NotImplementedException();

    private PopUp? PopMessage(PopupType popType) => throw new NotImplementedException();

    /// <summary>The pool of one kind of pop-up, as the scene sets it up.</summary>
#pragma warning disable CS8981 // the entries keep the name the scene data has always used for them
    public sealed class poolers
#pragma warning restore CS8981
    {
        public string poolerName = string.Empty;
        public PopupType popupType;
        public PopUp? popupTemplate;
        public int poolSize;
        public Transform? poolContainer;
        public ObjectPooler<PopUp>? pool;
    }
}
