using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// What Raylib does not pass on from the OpenGL driver: the name it gives its renderer
/// (glGetString(GL_RENDERER)), and a wait until every pixel asked for so far is drawn (glFinish).
/// Each is asked for through the GL entry point Raylib's loader found, else through the system's GL
/// library, which exports both itself.
/// </summary>
internal static unsafe class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    private static nint finish;

    /// <summary>The renderer's name, or null when no current context answers.</summary>
    public static string? ReadRendererName()
    {
        var getString = FindGetString();
        if (getString == 0)
        {
            return null;
        }

        var name = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
        return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>
    /// Waits until the driver has drawn everything asked of it so far; with no entry point found it
    /// returns at once. A software renderer draws on its own threads, and a graphics card on its own,
    /// so only after this does the time a frame took say what its pixels cost.
    /// </summary>
    public static void Finish()
    {
        if (finish == 0)
        {
            finish = Find("glFinish");
            if (finish == 0)
            {
                finish = -1;
            }
        }

        if (finish != -1)
        {
            ((delegate* unmanaged<void>)finish)();
        }
    }

    private static nint FindGetString() => Find("glGetString");

    private static nint Find(string entryPoint)
    {
        // Raylib's GL loader keeps the entry point in an exported variable where the platform exports it.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_" + entryPoint, out var slot))
        {
            var loaded = *(nint*)slot;
            if (loaded != 0)
            {
                return loaded;
            }
        }

        return NativeLibrary.TryLoad(SystemGlLibrary(), out var gl) && NativeLibrary.TryGetExport(gl, entryPoint, out var exported)
            ? exported
            : 0;
    }

    private static string SystemGlLibrary() =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
