namespace Emberling.Game.Services;

/// <summary>
/// Vibration feedback. The desktop has no vibrator, so here it only records that the device was
/// looked at once per process; the handles it would keep survive scene loads.
/// </summary>
public static class Vibration
{
    private static bool initialized;

    public static bool IsInitialized => initialized;

    /// <summary>Looks up the device's vibrator once; later calls do nothing.</summary>
    public static void Init()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
    }
}
