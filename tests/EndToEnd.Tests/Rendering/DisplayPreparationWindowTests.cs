using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// The display prepared on a pool thread hands the window what it would have found itself: the display held and the
/// GL renderer's name; a preparation dropped before it was taken up leaves the window to find them.
/// </summary>
public sealed class DisplayPreparationWindowTests
{
    [WindowFact]
    public void A_prepared_display_hands_over_the_renderer_found_on_it_and_a_dropped_one_leaves_it_to_the_window()
    {
        DisplayPreparation.Start();
        Assert.True(DisplayPreparation.IsPending);
        var (held, renderer) = DisplayPreparation.Take();

        Assert.True(held);
        Assert.False(DisplayPreparation.IsPending);
        var found = Velmo.Engine.Raylib.Rendering.GlRenderer.Probe(X11Display.Connection);
        Assert.Equal(found, renderer);

        DisplayPreparation.Start();
        DisplayPreparation.End();
        Assert.False(DisplayPreparation.IsPending);
        Assert.Equal((true, found), DisplayPreparation.Take());
    }

    [WindowFact]
    public void A_window_opened_after_the_display_was_prepared_draws_with_the_renderer_found_ahead()
    {
        DisplayPreparation.Start();
        using var host = new RaylibHost(new RaylibHostOptions { Width = 320, Height = 480, Title = "Velmo display preparation" });

        Assert.True(host.IsOpen);
        Assert.False(DisplayPreparation.IsPending);
        // A software rasteriser found ahead gets a window of one sample per pixel, as one found by the window itself.
        if (RaylibHost.IsSoftwareRenderer(host.Renderer)) Assert.True(host.FrameSamples <= 1, "samples " + host.FrameSamples);
    }
}
