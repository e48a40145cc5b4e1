using System;

namespace Emberling.Engine.Core;

/// <summary>The engine's local date and time. Game code reads it here, never from the system.</summary>
public static class Clock
{
    private static IClock source = new SystemClock();

    public static DateTime Now => source.Now;

    public static IClock Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }
}
