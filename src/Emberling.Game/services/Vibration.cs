using System;

namespace Emberling.Game.Services;

/// <summary>
/// Vibration feedback: a short pop, a longer peek and a double nope buzz, which honour the player's
/// vibration switch, over the raw vibrator calls, which do not. The desktop has no vibrator, so here
/// Init only records that the device was looked at once per process; the handles it would keep
/// survive scene loads.
/// </summary>
public static class Vibration
{
    private static bool initialized;

    public static bool IsInitialized => initialized;

    /// <summary>The device's Android API level; 0 off Android.</summary>
    public static int AndroidVersion => throw new NotImplementedException();

    /// <summary>Looks up the device's vibrator once; later calls do nothing.</summary>
    public static void Init()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
    }

    /// <summary>A 50 ms buzz, if vibration is switched on.</summary>
    public static void VibratePop() => throw new NotImplementedException();

    /// <summary>A 100 ms buzz, if vibration is switched on.</summary>
    public static void VibratePeek() => throw new NotImplementedException();

    /// <summary>Two short buzzes, if vibration is switched on.</summary>
    public static void VibrateNope() => throw new NotImplementedException();

    public static void Vibrate(long milliseconds) => throw new NotImplementedException();

    /// <summary>Alternating off and on times in milliseconds, starting with an off time; <paramref name="repeat"/> is where to loop from, −1 for once.</summary>
    public static void Vibrate(long[] pattern, int repeat) => throw new NotImplementedException();

    public static void Cancel() => throw new NotImplementedException();

    public static bool HasVibrator() => throw new NotImplementedException();

    /// <summary>The device's own default buzz.</summary>
    public static void Vibrate() => throw new NotImplementedException();
}
