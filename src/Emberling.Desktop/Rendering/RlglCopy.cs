using System.Runtime.InteropServices;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Raylib's framebuffer copy, called directly: Raylib-cs declares it without its parameters. The
/// rectangles are given as their corners, from the lower left; the copy takes the nearest pixel.
/// </summary>
internal static partial class RlglCopy
{
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int sourceLeft, int sourceBottom, int sourceRight, int sourceTop, int targetLeft, int targetBottom, int targetRight, int targetTop, int bufferMask);
}
