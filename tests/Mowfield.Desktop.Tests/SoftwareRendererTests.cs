/*
 * Checks that SoftwareRenderer.IsSoftware tells CPU renderers from graphics cards by the
 * renderer's name.
 */
using Mowfield.Desktop.Rendering;

namespace Mowfield.Desktop.Tests;

public class SoftwareRendererTests
{
    /// <summary>
    /// The AMD name contains LLVM and is still hardware, so a match on that word alone would fail.
    /// An empty or null name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI swrast", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_renderer_on_the_cpu_is_told_from_its_name(string? name, bool software)
    {
        Assert.Equal(software, SoftwareRenderer.IsSoftware(name));
    }
}
