using System;

namespace Emberling.Game.Services;

/// <summary>
/// The desktop's bridge: there is no phone, so it says so, and nothing may be asked of it beyond
/// that. Every call past the platform questions is a fault of the caller.
/// </summary>
public sealed class NoPhoneBridge : IAndroidBridge
{
    public static NoPhoneBridge Instance { get; } = new();

    public bool IsMobilePlatform => false;

    public bool IsAndroid => false;

    public string OperatingSystemDescription => Environment.OSVersion.VersionString;

    public object GetCurrentActivity() => throw NoPhone();

    public object GetSystemService(object context, string serviceName) => throw NoPhone();

    public object GetApplicationContext(object activity) => throw NoPhone();

    public object GetVibrationEffectClass() => throw NoPhone();

    public string GetVibratorServiceName() => throw NoPhone();

    public bool HasVibrator(object vibrator) => throw NoPhone();

    public void Vibrate(object vibrator, long milliseconds) => throw NoPhone();

    public void Vibrate(object vibrator, long[] pattern, int repeat) => throw NoPhone();

    public object CreateOneShot(object effectClass, long milliseconds, int amplitude) => throw NoPhone();

    public object CreateWaveform(object effectClass, long[] pattern, int repeat) => throw NoPhone();

    public void VibrateEffect(object vibrator, object effect) => throw NoPhone();

    public void Cancel(object vibrator) => throw NoPhone();

    public void DefaultVibrate() => throw NoPhone();

    private static InvalidOperationException NoPhone() => new("There is no phone: the desktop has no Android vibrator to call.");
}
