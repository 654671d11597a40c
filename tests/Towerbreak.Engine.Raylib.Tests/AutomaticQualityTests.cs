/*
 * Pins how AutomaticQuality.For picks a render quality from a driver's renderer string and the
 * window size, one case per row. Software renderers get Medium or Low depending on the size, while
 * graphics cards and a null name get High.
 */
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class AutomaticQualityTests
{
    /// <summary>
    /// 720 × 1280 (921,600 pixels) is still Medium in software, 1080 × 1920 (2,073,600) is Low. The
    /// radeonsi row contains "LLVM" yet expects High, so that word alone must not count as
    /// software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 540, 960, RenderQuality.Medium)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 720, 1280, RenderQuality.Medium)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 1080, 1920, RenderQuality.Low)]
    [InlineData("softpipe", 540, 960, RenderQuality.Medium)]
    [InlineData("Software Rasterizer", 1920, 1080, RenderQuality.Low)]
    [InlineData("zink Vulkan 1.3(llvmpipe (LLVM 15.0.6, 256 bits) (MESA_LLVMPIPE))", 1080, 1920, RenderQuality.Low)]
    [InlineData("GDI Generic", 540, 960, RenderQuality.Medium)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 1080, 1920, RenderQuality.High)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0-18-amd64)", 3840, 2160, RenderQuality.High)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 540, 960, RenderQuality.High)]
    [InlineData(null, 1080, 1920, RenderQuality.High)]
    public void A_graphics_card_gets_the_full_look_and_a_software_renderer_less_the_larger_the_window(string? renderer, int width, int height, RenderQuality expected) =>
        Assert.Equal(expected, AutomaticQuality.For(renderer, width, height));
}
