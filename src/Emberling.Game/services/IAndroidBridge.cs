namespace Emberling.Game.Services;

/// <summary>
/// The few Android classes and calls the vibration needs, behind one seam: the phone's build fills
/// it with the real Java calls, the desktop has <see cref="NoPhoneBridge"/>, and tests record what
/// would reach the phone. Handles are opaque Java objects as the phone side hands them out.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>The engine runs on a phone or tablet.</summary>
    bool IsMobilePlatform { get; }

    /// <summary>The phone is an Android one.</summary>
    bool IsAndroid { get; }

    /// <summary>The engine's operating-system description, such as "Android OS 8.0.0 / API-26 (OPR6/4567)".</summary>
    string OperatingSystemDescription { get; }

    /// <summary>The static object field "currentActivity" of the engine's player class.</summary>
    object GetCurrentActivity();

    /// <summary>"getSystemService" on an activity or context, with a service name such as "vibrator".</summary>
    object GetSystemService(object context, string serviceName);

    /// <summary>"getApplicationContext" on the activity.</summary>
    object GetApplicationContext(object activity);

    /// <summary>The class handle of "android.os.VibrationEffect" (API level 26 and up).</summary>
    object GetVibrationEffectClass();

    /// <summary>The static text field "VIBRATOR_SERVICE" of "android.content.Context".</summary>
    string GetVibratorServiceName();

    /// <summary>"hasVibrator" on a vibrator service.</summary>
    bool HasVibrator(object vibrator);

    /// <summary>"vibrate" with a length in milliseconds (below API level 26).</summary>
    void Vibrate(object vibrator, long milliseconds);

    /// <summary>"vibrate" with off/on times and the index to repeat from (below API level 26).</summary>
    void Vibrate(object vibrator, long[] pattern, int repeat);

    /// <summary>The static "createOneShot" of the vibration-effect class; amplitude −1 is the system's default.</summary>
    object CreateOneShot(object effectClass, long milliseconds, int amplitude);

    /// <summary>The static "createWaveform" of the vibration-effect class.</summary>
    object CreateWaveform(object effectClass, long[] pattern, int repeat);

    /// <summary>"vibrate" with a vibration effect (API level 26 and up).</summary>
    void VibrateEffect(object vibrator, object effect);

    /// <summary>"cancel" on the vibrator.</summary>
    void Cancel(object vibrator);

    /// <summary>The engine's own default buzz.</summary>
    void DefaultVibrate();
}
