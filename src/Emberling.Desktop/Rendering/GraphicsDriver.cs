using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The name the OpenGL driver gives its renderer (glGetString(GL_RENDERER)), read from the current
/// context. Raylib keeps it to its own log, so it is asked for here: through the GL entry point
/// Raylib's loader found, else through the system's GL library, which exports glGetString itself.
/// </summary>
internal static unsafe class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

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

    private static nint FindGetString()
    {
        // Raylib's GL loader keeps the entry point in an exported variable where the platform exports it.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glGetString", out var slot))
        {
            var loaded = *(nint*)slot;
            if (loaded != 0)
            {
                return loaded;
            }
        }

        return NativeLibrary.TryLoad(SystemGlLibrary(), out var gl) && NativeLibrary.TryGetExport(gl, "glGetString", out var exported)
            ? exported
            : 0;
    }

    private static string SystemGlLibrary() =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
