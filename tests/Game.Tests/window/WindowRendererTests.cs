/*
 * Checks how the host tells a software rasteriser from a GPU and that multisampling follows from
 * it. The theory feeds renderer names straight to the classifier and needs no window. The window
 * tests open a real one and compare what the host reports with what the classifier says of that
 * machine's renderer.
 */
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Window;

public sealed class WindowRendererTests
{
    /// <summary>
    /// The AMD row is the telling one: its name contains LLVM, as llvmpipe's does, yet it is a GPU,
    /// so matching on LLVM alone would be wrong. An empty or missing name counts as not software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_rasteriser_on_the_CPU_counts_as_software(string? name, bool software) =>
        Assert.Equal(software, RaylibHost.IsSoftwareRenderer(name));

    [WindowFact]
    public void The_window_names_its_renderer_and_draws_multisampled_only_on_a_GPU()
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo renderer", Width = 270, Height = 480, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        Assert.False(string.IsNullOrWhiteSpace(host.Renderer), "the GL renderer's name could not be read");
        // Holds on either kind of machine, because the expected value is derived from the renderer
        // actually found.
        Assert.Equal(!RaylibHost.IsSoftwareRenderer(host.Renderer), host.Multisampled);
    }

    [WindowFact]
    public void On_a_software_rasteriser_the_frame_buffer_has_one_sample_per_pixel()
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo samples", Width = 270, Height = 480, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        if (!RaylibHost.IsSoftwareRenderer(host.Renderer)) return; // a GPU keeps its multisampled frame
        // Samples a software renderer would clear, write and resolve for every pixel of every frame.
        Assert.Equal(0, host.FrameSamples);
        Assert.False(host.Multisampled);
    }
}
