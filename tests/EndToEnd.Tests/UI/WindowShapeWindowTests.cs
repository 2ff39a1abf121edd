/*
 * Opens a real resizable window and reads back the size hints set on it, to check that asking for
 * an aspect range did not drop the minimum size.
 */
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.UI;

public sealed class WindowShapeWindowTests
{
    [WindowFact]
    public void A_resizable_window_asks_the_window_manager_to_keep_it_an_upright_shape_its_screens_fit()
    {
        if (!X11Display.IsUsed) return;
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo shape", Width = 540, Height = 960, Resizable = true });
        Assert.True(host.IsOpen, "the window did not open");

        // The window is looked up by its title, so this text must match the Title option above.
        var hints = X11WindowAspect.Read(X11Display.Connection, "Velmo shape");

        Assert.NotNull(hints);
        var (hasMinSize, hasAspect, narrowest, widest) = hints.Value;
        Assert.True(hasMinSize, "the window library's smallest size was lost");
        Assert.True(hasAspect, "no shape is asked for");
        // From a tall phone (1:2) to an upright tablet (3:4): wider, the HUD's columns run into each other.
        Assert.Equal(0.5, narrowest, 3);
        Assert.Equal(0.75, widest, 3);
        // The opening size must itself be allowed: 540 / 960 = 0.5625, between 0.5 and 0.75.
        Assert.InRange(540.0 / 960, narrowest, widest);
    }
}
