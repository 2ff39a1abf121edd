/*
 * Runs the boot headless, one frame at a time, and checks when it counts as loading and when its
 * frames are held to the frame rate. Each test makes its own data folder, host and boot, steps the
 * host and reads the boot's state between frames. The build type override is static, so the tests
 * clear it as their last step.
 */
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// The boot is loading while only its loading screens are up: not while a popup waits for the player (the consent
/// popup of a fresh start), not once the first module plays. The window shows loading frames without holding them to
/// the frame rate, for a few seconds at most.
/// </summary>
public sealed class BootLoadingTests
{
    [Fact]
    public void The_boot_loads_until_the_first_module_plays_except_while_a_popup_waits_for_the_player()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", data.Path], out _)!;
        using var host = new HeadlessHost();
        using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
        // One sample per check of the wait's condition, so the rules below are judged over the
        // whole run and not only at its end.
        var frames = new List<(bool Loading, bool Popup, bool Played)>();

        Assert.True(boot.IsLoading);
        Assert.True(HostSteps.Until(host, () =>
        {
            // Early frames have no bootstrapper or container yet; the null then counts as no popup
            // shown.
            var panels = boot.Bootstrapper?.Container?.TryResolve<PanelHelper>();
            frames.Add((boot.IsLoading, panels?.IsPopupShown(typeof(GdprPanelBase)) == true, boot.HasPlayedModule));
            return boot.HasPlayedModule || boot.Failure != null;
        }, 20000), "the first module plays");

        Assert.Null(boot.Failure);
        // Needed before the next check, which would pass on an empty list if no popup had been
        // sampled.
        Assert.Contains(frames, f => f.Popup);
        Assert.All(frames.Where(f => f.Popup), f => Assert.False(f.Loading));
        Assert.Contains(frames, f => f is { Loading: true, Popup: false, Played: false });
        Assert.All(frames.Where(f => f.Played), f => Assert.False(f.Loading));
        host.Step();
        Assert.False(boot.IsLoading);
        Assert.True(boot.PacesFrames);
        BuildInfo.OverrideType(null);
    }

    /// <summary>
    /// A single step decides the case: 1/60 s leaves the boot under the limit, while one frame as
    /// long as the whole limit reaches it exactly, and that already counts as paced.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, false)]
    [InlineData(GameBoot.UnpacedLoadingSeconds, true)]
    public void Loading_frames_go_unpaced_only_for_a_while(double firstFrame, bool paced)
    {
        using var data = new TempDataFolder();
        var options = AppOptions.Parse(["--headless", "--data-dir", data.Path], out _)!;
        using var host = new HeadlessHost(fixedDeltaSeconds: firstFrame);
        using var boot = GameBoot.Start(host.Engine, options, echoLog: false);

        host.Step();

        Assert.True(boot.IsLoading);
        Assert.Equal(paced, boot.PacesFrames);
        BuildInfo.OverrideType(null);
    }

    [Fact]
    public void A_boot_let_go_while_it_loads_is_no_longer_loading()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--data-dir", data.Path], out _)!;
        using var host = new HeadlessHost();
        var boot = GameBoot.Start(host.Engine, options, echoLog: false);
        // Waits until the container exists, so the boot is let go with services installed but
        // loading unfinished.
        Assert.True(HostSteps.Until(host, () => boot.Bootstrapper?.Container != null, 600), "the boot's services are installed");
        Assert.True(boot.IsLoading);

        // As the window closes after a run stopped mid-boot.
        boot.Dispose();

        Assert.False(boot.IsLoading);
        BuildInfo.OverrideType(null);
    }
}
