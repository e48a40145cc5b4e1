using System;
using System.Collections.Generic;
using System.Collections.ObjectModel;
using System.Globalization;
using Emberling.Engine.Core;
using Emberling.Game.Progress;

namespace Emberling.Game.Services;

/// <summary>
/// Vibration feedback: a short pop, a longer peek and a double nope buzz, which honour the player's
/// vibration switch, over the raw vibrator calls, which do not. Everything goes through
/// <see cref="Bridge"/>; off the phone (the desktop's <see cref="NoPhoneBridge"/>) nothing reaches an
/// operating system, and <see cref="Played"/> is how a desktop can still show each named pattern.
/// The handles that Init looks up are kept for the life of the process, across scene loads.
/// </summary>
public static class Vibration
{
    /// <summary>From this Android API level on, vibrations are vibration effects.</summary>
    public const int FirstEffectsApiLevel = 26;

    /// <summary>The system's own amplitude for a one-shot effect.</summary>
    public const int DefaultAmplitude = -1;

    private const string VibratorService = "vibrator";
    private const string ApiMarker = "API-";

    private static readonly long[] NopePattern = { 0, 50, 50, 50 };
    private static readonly ReadOnlyCollection<long> PopTiming = Array.AsReadOnly(new long[] { 0, 50 });
    private static readonly ReadOnlyCollection<long> PeekTiming = Array.AsReadOnly(new long[] { 0, 100 });
    private static readonly ReadOnlyCollection<long> NopeTiming = Array.AsReadOnly((long[])NopePattern.Clone());

    private static IAndroidBridge bridge = NoPhoneBridge.Instance;
    private static bool initialized;
    private static object? currentActivity;
    private static object? vibrator;
    private static object? context;
    private static object? vibrationEffect;

    /// <summary>
    /// Raised by each named pattern while the vibration switch is on, on the phone and off it, with
    /// the pattern's timing in milliseconds: alternating off and on times, starting with an off time.
    /// A desktop subscribes once and shows it, for example as a camera shake of the same timing.
    /// </summary>
    public static event Action<IReadOnlyList<long>>? Played;

    public static bool IsInitialized => initialized;

    /// <summary>The way to the phone; setting it forgets every handle, so the next call looks them up again.</summary>
    public static IAndroidBridge Bridge
    {
        get => bridge;
        set
        {
            bridge = value ?? throw new ArgumentNullException(nameof(value));
            initialized = false;
            currentActivity = null;
            vibrator = null;
            context = null;
            vibrationEffect = null;
        }
    }

    /// <summary>
    /// The device's Android API level: the two digits after "API-" in the operating-system
    /// description; 0 off Android or when the description carries no level.
    /// </summary>
    public static int AndroidVersion
    {
        get
        {
            if (!bridge.IsAndroid)
            {
                return 0;
            }

            var description = bridge.OperatingSystemDescription;
            var at = description.IndexOf(ApiMarker, StringComparison.Ordinal);
            if (at < 0 || at + ApiMarker.Length + 2 > description.Length)
            {
                return 0;
            }

            var digits = description.AsSpan(at + ApiMarker.Length, 2);
            return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var level) ? level : 0;
        }
    }

    /// <summary>Looks up the device's vibrator once; later calls do nothing.</summary>
    public static void Init()
    {
        if (initialized)
        {
            return;
        }

        if (bridge.IsMobilePlatform)
        {
            currentActivity = bridge.GetCurrentActivity();
            vibrator = bridge.GetSystemService(currentActivity, VibratorService);
            context = bridge.GetApplicationContext(currentActivity);
            if (AndroidVersion >= FirstEffectsApiLevel)
            {
                vibrationEffect = bridge.GetVibrationEffectClass();
            }
        }

        initialized = true;
    }

    /// <summary>A 50 ms buzz, if vibration is switched on.</summary>
    public static void VibratePop()
    {
        if (SwitchedOn(PopTiming))
        {
            Vibrate(50);
        }
    }

    /// <summary>A 100 ms buzz, if vibration is switched on.</summary>
    public static void VibratePeek()
    {
        if (SwitchedOn(PeekTiming))
        {
            Vibrate(100);
        }
    }

    /// <summary>Two short buzzes, if vibration is switched on.</summary>
    public static void VibrateNope()
    {
        if (SwitchedOn(NopeTiming))
        {
            Vibrate(NopePattern, -1);
        }
    }

    public static void Vibrate(long milliseconds)
    {
        if (!OnPhone())
        {
            return;
        }

        if (AndroidVersion < FirstEffectsApiLevel)
        {
            bridge.Vibrate(vibrator!, milliseconds);
            return;
        }

        var effect = bridge.CreateOneShot(vibrationEffect!, milliseconds, DefaultAmplitude);
        bridge.VibrateEffect(vibrator!, effect);
    }

    /// <summary>Alternating off and on times in milliseconds, starting with an off time; <paramref name="repeat"/> is where to loop from, −1 for once.</summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        if (!OnPhone())
        {
            return;
        }

        if (AndroidVersion < FirstEffectsApiLevel)
        {
            bridge.Vibrate(vibrator!, pattern, repeat);
            return;
        }

        var effect = bridge.CreateWaveform(vibrationEffect!, pattern, repeat);
        bridge.VibrateEffect(vibrator!, effect);
    }

    public static void Cancel()
    {
        if (OnPhone())
        {
            bridge.Cancel(vibrator!);
        }
    }

    public static bool HasVibrator()
    {
        if (!OnPhone())
        {
            return false;
        }

        var service = bridge.GetSystemService(context!, bridge.GetVibratorServiceName());
        return bridge.HasVibrator(service);
    }

    /// <summary>The device's own default buzz.</summary>
    public static void Vibrate()
    {
        if (OnPhone())
        {
            bridge.DefaultVibrate();
        }
    }

    /// <summary>Whether the switch lets a named pattern through; if so, announces its timing.</summary>
    private static bool SwitchedOn(IReadOnlyList<long> timing)
    {
        if (StoredValues.ToggleControllerVibration.Get() != 1)
        {
            return false;
        }

        SafeEvents.Raise(Played, timing, nameof(Vibration), nameof(Played));
        return true;
    }

    /// <summary>Only a phone has a vibrator; a raw call made before the game controller's Init looks the handles up first.</summary>
    private static bool OnPhone()
    {
        if (!bridge.IsMobilePlatform)
        {
            return false;
        }

        Init();
        return true;
    }
}
