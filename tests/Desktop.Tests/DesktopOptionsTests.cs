/*
 * Checks how the desktop program reads its smoothing option and how it tells a software renderer
 * from a graphics card by the renderer's name.
 */
namespace Pelimo.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Theory]
    [InlineData("msaa", EdgeSmoothing.Multisample)]
    [InlineData("post", EdgeSmoothing.PostProcess)]
    [InlineData("none", EdgeSmoothing.None)]
    public void Smoothing_forces_the_named_mode(string value, EdgeSmoothing expected)
    {
        Assert.Equal(expected, DesktopOptions.Parse(["--stats", "--smoothing", value]).Smoothing);
    }

    [Fact]
    public void Without_the_option_the_window_chooses()
    {
        // Null means that no mode was forced, which differs from the explicit EdgeSmoothing.None.
        Assert.Null(DesktopOptions.Parse(["--stats"]).Smoothing);
    }

    /// <summary>
    /// "MSAA" is refused although "msaa" is valid: the values are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("fxaa")]
    [InlineData("MSAA")]
    public void An_unknown_smoothing_names_the_choices(string value)
    {
        // Assert.Throws wants exactly this type; a derived exception would fail.
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(["--smoothing", value]));
        Assert.Contains("msaa, post or none", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The Radeon name also contains "LLVM", so that word alone must not mark a renderer as
    /// software. An unrecognised name counts as a card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7)", false)]
    [InlineData("unknown", false)]
    public void Software_renderers_are_told_from_graphics_cards(string renderer, bool software)
    {
        Assert.Equal(software, GraphicsWindow.IsSoftware(renderer));
    }
}
