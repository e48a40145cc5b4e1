using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Game.Progress;
using Emberling.Game.Services;

namespace Emberling.Game.UI;

/// <summary>
/// The vibration and sound-effect switches of the settings panel and their two saved settings
/// (1 on, 0 off). A reminder mark shows while either is off.
/// </summary>
public class ToggleController : Component
{
    public event Action<bool>? VibrationSwitched;

    public event Action<bool>? EffectsSwitched;

    /// <summary>The scene's sound, whose effects the sound switch mutes.</summary>
    public SoundManager? sound;

    /// <summary>Vibration is off.</summary>
    public bool vibrationOff;

    /// <summary>Sound effects are off.</summary>
    public bool effectsOff;

    /// <summary>Entry 0 is the vibration switch, entry 1 the sound-effects switch.</summary>
    public SwitchParts[] switches = Array.Empty<SwitchParts>();

    public GameObject? reminder;

    /// <summary>The saved vibration switch; every vibration of the game asks it first.</summary>
    public static int Vibration
    {
        get => StoredValues.ToggleControllerVibration.Get();
        set => StoredValues.ToggleControllerVibration.Set(value);
    }

    /// <summary>The saved sound-effects switch.</summary>
    public static int SoundEffects
    {
        get => StoredValues.ToggleControllerSFX.Get();
        set => StoredValues.ToggleControllerSFX.Set(value);
    }

    /// <summary>How long a handle takes to slide to the other side.</summary>
    internal const float HandleSlideSeconds = 0.4f;

    public void SwitchVibration(bool on)
    {
        vibrationOff = !on;
        Vibration = on ? 1 : 0;
        Slide(0, on, afterPictures: null);
        ActivateReminder();
    }

    public void SwitchEffects(bool on)
    {
        effectsOff = !on;
        SoundEffects = on ? 1 : 0;
        Slide(1, on, on ? EnableEffects : null);
        if (!on && sound != null)
        {
            sound.EnableEffects(false);
        }

        ActivateReminder();
    }

    /// <summary>Shows the reminder exactly while a switch is off.</summary>
    public void ActivateReminder()
    {
        if (reminder is not null)
        {
            reminder.SetActive(vibrationOff || effectsOff);
        }
    }

    public void OnVibrationSwitched(bool active) => VibrationSwitched?.Invoke(active);

    public void OnEffectsSwitched(bool active) => EffectsSwitched?.Invoke(active);

    protected override void OnDestroy()
    {
        VibrationSwitched = null;
        EffectsSwitched = null;
    }

    private void EnableEffects()
    {
        if (sound != null)
        {
            sound.EnableEffects(true);
        }
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target is not null)
        {
            target.SetActive(active);
        }
    }

    /// <summary>
    /// Moves entry <paramref name="index"/>'s handle to its on position (the mirror of the off one) or
    /// back, and swaps its pictures; <paramref name="afterPictures"/> runs once the on pictures show,
    /// which is when the sound switch brings the effects back.
    /// </summary>
    private void Slide(int index, bool on, Action? afterPictures)
    {
        if (index >= switches.Length)
        {
            return;
        }

        var entry = switches[index];
        if (on)
        {
            SlideHandle(entry, -entry.handlePosition);
            SetActive(entry.OnImage, true);
            SetActive(entry.OffImage, false);
            var picture = entry.OnImage?.GetComponent<TweenAnimation>();
            if (picture is not null)
            {
                picture.Restart();
            }

            afterPictures?.Invoke();
        }
        else
        {
            SetActive(entry.OnImage, false);
            SetActive(entry.OffImage, true);
            SlideHandle(entry, entry.handlePosition);
        }
    }

    private static void SlideHandle(SwitchParts entry, Vector2 to)
    {
        if (entry.handleRectTransform is not null)
        {
            entry.handleRectTransform.TweenAnchoredPosition(to, HandleSlideSeconds).SetEase(Ease.InOutBack);
        }
    }
}
