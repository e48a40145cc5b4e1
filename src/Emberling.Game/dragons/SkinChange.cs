using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Emberling.Game.Progress;
using Emberling.Game.Services;

namespace Emberling.Game.Dragons;

/// <summary>
/// The skin change of the player's dragon: offered once it has grown to the skin-change size, and
/// when taken it shrinks the dragon to its first size in the next of four skins. The offer and the
/// change go out on the hub, where the player view shows the notice and closes the panel. Taking the
/// change is one write: the offer gone, the change recorded, the first size and the next skin.
/// </summary>
public class SkinChange : Component
{
    private const int SkinCount = 4;
    private const float EffectVolume = 0.5f;

    public PlayerEvents? playerEvents;
    public DragonGrowth? growth;
    public BodyGrowthController? growthController;
    public SkinController? skinController;
    public SoundManager? sound;

    internal static int ChangeSkin
    {
        get => StoredValues.PlayerControllerChangeSkin.Get();
        set => StoredValues.PlayerControllerChangeSkin.Set(value);
    }

    /// <summary>Takes a waiting skin change, then puts on the saved skin; bound to the skin-change button.</summary>
    public void UpdateSkin()
    {
        if (SavedProgress.SkinChangeOffered == 1)
        {
            PersistentStore.WriteTogether(this, static change => change.TakeOfferedChange());
        }

        if (skinController != null)
        {
            skinController.ChangeSkin();
        }
    }

    /// <summary>Shows the offer while one waits; a change taken earlier is put on again.</summary>
    internal void CheckForSkinChange()
    {
        if (SavedProgress.SkinChangeOffered == 1)
        {
            playerEvents?.OnSkinChangeOffered(true);
        }
        else if (ChangeSkin == 1)
        {
            UpdateSkin();
        }
        else
        {
            playerEvents?.OnSkinChangeOffered(false);
        }
    }

    /// <summary>The home screen shows the dragon in the skin it changed to.</summary>
    internal void ShowSavedSkin()
    {
        if (ChangeSkin == 1 && skinController != null)
        {
            skinController.ChangeSkin();
        }
    }

    internal static void UpdateSkinCode()
    {
        var code = SavedProgress.SkinCode;
        SavedProgress.SkinCode = code is >= 0 and < SkinCount - 1 ? code + 1 : 0;
    }

    private void TakeOfferedChange()
    {
        SavedProgress.SkinChangeOffered = 0;
        playerEvents?.OnSkinChangeOffered(false);
        ChangeSkin = 1;
        playerEvents?.OnSkinChangeTaken();
        if (growthController != null)
        {
            growthController.ResetSize();
        }

        if (growth != null)
        {
            growth.ShrinkToFirstSize();
        }

        if (sound != null)
        {
            sound.PlayEffect(sound.achievementSound, EffectVolume);
        }

        UpdateSkinCode();
    }

    protected override void Awake()
    {
        playerEvents ??= GetComponent<PlayerEvents>();
        growth ??= GetComponent<DragonGrowth>();
        growthController ??= GetComponent<BodyGrowthController>();
        skinController ??= GetComponentInChildren<SkinController>(includeInactive: true);
    }
}
