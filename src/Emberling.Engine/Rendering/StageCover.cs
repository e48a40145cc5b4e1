using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>
/// Marks a panel that covers the whole 3D stage, such as a pop-up over its dimmed backdrop. While it
/// is on and says that it <see cref="Covers"/>, the player cannot follow the stage behind it, so the
/// host may show the stage as it last drew it instead of drawing it again every frame. The panel
/// says so when nothing of its own motion needs the live stage any more (its opening is over) and
/// takes it back as soon as it does (its closing starts). A cover switched off covers nothing, and
/// covers nothing when it is switched on again until it says so.
/// </summary>
public sealed class StageCover : Component
{
    private static readonly EnabledRegistry<StageCover> Registry = new();

    /// <summary>Whether the panel now hides the stage; only an enabled cover on an active object counts.</summary>
    public bool Covers { get; set; }

    /// <summary>True while at least one enabled cover <see cref="Covers"/> the stage.</summary>
    public static bool IsStageCovered
    {
        get
        {
            for (var i = 0; i < Registry.Count; i++)
            {
                if (Registry[i].Covers)
                {
                    return true;
                }
            }

            return false;
        }
    }

    protected override void OnEnable() => Registry.Add(this);

    protected override void OnDisable()
    {
        Registry.Remove(this);
        Covers = false;
    }
}
