/*
 * Checks that GraphicsProbe.IsSoftware tells software rasterisers from GPU drivers by the renderer
 * string alone. The Radeon row also mentions LLVM, as llvmpipe does, so that word must not decide;
 * an empty or null name counts as not software.
 */
using ShopGame.Desktop.Hosting;

namespace ShopGame.Desktop.Tests.Hosting;

public sealed class GraphicsProbeTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI swrast", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void KnowsASoftwareRasteriserByItsName(string? renderer, bool software)
    {
        Assert.Equal(software, GraphicsProbe.IsSoftware(renderer));
    }
}
