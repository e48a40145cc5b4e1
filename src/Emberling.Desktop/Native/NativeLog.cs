using Raylib_cs;

namespace Emberling.Desktop.Native;

/// <summary>Keeps the native library's chatter to warnings and errors, so the console shows the game's own lines.</summary>
internal static class NativeLog
{
    public static void Quiet() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
}
