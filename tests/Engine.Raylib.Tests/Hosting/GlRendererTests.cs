/*
 * Checks that IsSoftwareName tells software rasterizers from graphics cards by the renderer string
 * alone.
 */
using Tierline.Engine.Raylib.Hosting;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Hosting
{
    public class GlRendererTests
    {
        /// <summary>
        /// The Radeon row contains "LLVM 15.0.6" just as the llvmpipe row does, so matching on LLVM
        /// would misjudge a real card. Empty and null names count as not software.
        /// </summary>
        [Theory]
        [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
        [InlineData("softpipe", true)]
        [InlineData("Google SwiftShader", true)]
        [InlineData("Software Rasterizer", true)]
        [InlineData("GDI Generic", true)]
        [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
        [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
        [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
        [InlineData("", false)]
        [InlineData(null, false)]
        public void OnlySoftwareRasterizersAreTakenForSoftware(string renderer, bool software)
        {
            Assert.Equal(software, GlRenderer.IsSoftwareName(renderer));
        }
    }
}
