using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Emberling.Desktop.Audio;

/// <summary>
/// On Linux the sound library under the audio device prints its own complaints to the console when
/// there is no sound card (a page of them on a server or in a container). The game reports a missing
/// device in one line of its own, so these are sent nowhere. Where that library is absent, nothing happens.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    // The library's handler also takes printf-style arguments after these; a handler that reads none of them is safe to call.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
