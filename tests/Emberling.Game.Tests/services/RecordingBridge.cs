/*
 * Stands in for the phone behind the vibration calls: each method appends a line to Calls in the
 * order they come, while reading the properties leaves no trace. Methods that hand out an object
 * return a short string instead, and that string appears as an argument in later lines, so a test
 * can see which object was passed on.
 */
using System.Collections.Generic;
using Emberling.Game.Services;

namespace Emberling.Game.Tests.Services;

/// <summary>A phone that writes down every call that would reach Android, one line each.</summary>
internal sealed class RecordingBridge : IAndroidBridge
{
    public RecordingBridge(bool mobile, int apiLevel)
    {
        IsMobilePlatform = mobile;
        IsAndroid = mobile;
        // Only the API number varies: apiLevel 26 gives a text containing API-26, while the
        // release and build parts stay the same.
        OperatingSystemDescription = $"Android OS 8.0.0 / API-{apiLevel} (OPR6.170623.013/4287537)";
    }

    public List<string> Calls { get; } = new();

    public bool IsMobilePlatform { get; }

    public bool IsAndroid { get; }

    public string OperatingSystemDescription { get; set; }

    public object GetCurrentActivity() => Record("currentActivity", "activity");

    public object GetSystemService(object context, string serviceName) => Record($"getSystemService {context} {serviceName}", "service:" + serviceName);

    public object GetApplicationContext(object activity) => Record($"getApplicationContext {activity}", "context");

    public object GetVibrationEffectClass() => Record("class android.os.VibrationEffect", "VibrationEffect");

    public string GetVibratorServiceName() => (string)Record("Context.VIBRATOR_SERVICE", "vibrator");

    public bool HasVibrator(object vibrator)
    {
        Calls.Add($"hasVibrator {vibrator}");
        return true;
    }

    public void Vibrate(object vibrator, long milliseconds) => Calls.Add($"vibrate {vibrator} {milliseconds}");

    /// <summary>
    /// A pattern of 0, 100 with repeat -1 on the object GetSystemService returns for "vibrator" is
    /// written as: vibrate service:vibrator [0,100] -1.
    /// </summary>
    public void Vibrate(object vibrator, long[] pattern, int repeat) => Calls.Add($"vibrate {vibrator} [{string.Join(",", pattern)}] {repeat}");

    public object CreateOneShot(object effectClass, long milliseconds, int amplitude) => Record($"createOneShot {effectClass} {milliseconds} {amplitude}", "oneShot");

    public object CreateWaveform(object effectClass, long[] pattern, int repeat) => Record($"createWaveform {effectClass} [{string.Join(",", pattern)}] {repeat}", "waveform");

    public void VibrateEffect(object vibrator, object effect) => Calls.Add($"vibrate {vibrator} {effect}");

    public void Cancel(object vibrator) => Calls.Add($"cancel {vibrator}");

    public void DefaultVibrate() => Calls.Add("default vibrate");

    /// <summary>
    /// The result comes back as the same object, which is why GetVibratorServiceName can cast it to
    /// string.
    /// </summary>
    private object Record(string call, object result)
    {
        Calls.Add(call);
        return result;
    }
}
