using Emberling.Desktop.Rendering;
using Xunit;

namespace Emberling.Desktop.Tests.Rendering;

public class AntiAliasingTests
{
    public static TheoryData<string?, bool> Renderers => new()
    {
        // Mesa's CPU rasterisers, as their drivers name themselves (Xvfb, containers, VMs without a card).
        { "llvmpipe (LLVM 15.0.6, 256 bits)", false },
        { "Mesa llvmpipe", false },
        { "softpipe", false },
        { "Software Rasterizer", false },
        { "Mesa DRI swrast", false },
        { "zink Vulkan 1.3(llvmpipe (LLVM 17.0.6, 256 bits) (MESA_LLVMPIPE))", false },
        { "Google SwiftShader", false },
        { "GDI Generic", false },
        { "Microsoft Basic Render Driver", false },

        // Graphics cards keep their smooth edges.
        { "NVIDIA GeForce RTX 3060/PCIe/SSE2", true },
        { "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", true },
        { "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true },
        { "Apple M1", true },
        { "virgl (Mesa)", true },

        // A renderer that gave no name is taken for a card rather than lose MSAA on every card that hides it.
        { null, true },
        { "", true },
    };

    [Theory]
    [MemberData(nameof(Renderers))]
    public void OnlyHardwareRenderersAreMultisampled(string? renderer, bool multisampled)
    {
        Assert.Equal(multisampled, AntiAliasing.WantsMultisampling(renderer));
    }
}
