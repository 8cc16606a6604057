/*
 * Checks how a player's setting and the renderer's name decide multisampling and graphics quality.
 * Both GameWindow methods are called directly with sample names, so no window or graphics card is
 * needed. Auto goes by the name, while a fixed choice wins whatever the name says.
 */
using Rickshaw.Desktop.Windowing;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Tests;

public sealed class MultisamplingChoiceTests
{
    /// <summary>
    /// The word Mesa does not decide: Mesa X11 SWRAST counts as software, Mesa Intel as a card.
    /// </summary>
    [Theory]
    [InlineData(Multisampling.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(Multisampling.Auto, "softpipe", false)]
    [InlineData(Multisampling.Auto, "Mesa X11 SWRAST", false)]
    [InlineData(Multisampling.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(Multisampling.Auto, "NVIDIA GeForce GTX 1060/PCIe/SSE2", true)]
    // Nothing seen yet (the first start): open without, since closing a multisampled window
    // leaves a software renderer slow for the rest of the process; a graphics card opens again.
    [InlineData(Multisampling.Auto, "", false)]
    [InlineData(Multisampling.Off, "NVIDIA GeForce GTX 1060/PCIe/SSE2", false)]
    [InlineData(Multisampling.FourTimes, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    public void AutoSparesASoftwareRendererAndAFixedChoiceIsKept(Multisampling choice, string renderer, bool multisampled) =>
        Assert.Equal(multisampled, GameWindow.Multisamples(choice, renderer));
}

/// <summary>
/// Uses the same renderer names as the multisampling cases, but the answer is a level, not yes or
/// no. Auto ends at Low or High in these cases, and Medium appears only as the player's own choice.
/// </summary>
public sealed class QualityChoiceTests
{
    [Theory]
    [InlineData(GraphicsQuality.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.Auto, "softpipe", GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.Auto, "Mesa X11 SWRAST", GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", GraphicsQuality.High)]
    [InlineData(GraphicsQuality.Auto, "NVIDIA GeForce GTX 1060/PCIe/SSE2", GraphicsQuality.High)]
    [InlineData(GraphicsQuality.Low, "NVIDIA GeForce GTX 1060/PCIe/SSE2", GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.High, "llvmpipe (LLVM 15.0.6, 256 bits)", GraphicsQuality.High)]
    [InlineData(GraphicsQuality.Medium, "NVIDIA GeForce GTX 1060/PCIe/SSE2", GraphicsQuality.Medium)]
    public void AutoPicksLowOnASoftwareRendererAndHighOnACardAndAFixedChoiceIsKept(GraphicsQuality choice, string renderer, GraphicsQuality inForce) =>
        Assert.Equal(inForce, GameWindow.QualityFor(choice, renderer));
}
