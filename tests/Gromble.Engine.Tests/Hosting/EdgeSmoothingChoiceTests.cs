using Gromble.Engine.Hosting;

namespace Gromble.Engine.Tests.Hosting;

public sealed class EdgeSmoothingChoiceTests
{
    [Theory]
    // Renderers that draw on the CPU: Mesa's, Google's, Windows' fallback and WSL's, Apple's.
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", false)]
    [InlineData("softpipe", false)]
    [InlineData("Software Rasterizer", false)]
    [InlineData("ANGLE (Google, Vulkan 1.3.0 (SwiftShader Device (Subzero) (0x0000C0DE)), SwiftShader driver)", false)]
    [InlineData("GDI Generic", false)]
    [InlineData("D3D12 (Microsoft Basic Render Driver)", false)]
    [InlineData("Apple Software Renderer", false)]
    // Graphics cards, also where the name mentions LLVM or Mesa.
    [InlineData("AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.7, DRM 3.49, 6.1.0)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData("D3D12 (NVIDIA GeForce RTX 3060)", true)]
    [InlineData("Apple M1", true)]
    // A driver that cannot be asked keeps what the quality level wants.
    [InlineData(null, true)]
    [InlineData("", true)]
    public void A_level_that_asks_for_multisampling_gets_it_unless_the_renderer_draws_on_the_cpu(string? renderer, bool multisampled)
    {
        Assert.Equal(multisampled, EdgeSmoothingChoice.Multisample(levelAsks: true, renderer));
        Assert.Equal(!multisampled, EdgeSmoothingChoice.IsSoftwareRenderer(renderer));
    }

    [Theory]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2")]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)")]
    [InlineData(null)]
    public void A_level_that_does_not_ask_never_multisamples(string? renderer)
    {
        Assert.False(EdgeSmoothingChoice.Multisample(levelAsks: false, renderer));
    }
}
