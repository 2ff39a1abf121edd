/*
 * Checks two seams of the core installer: its refusal to install without the growth SDK facades,
 * and the route from the framework's logger to the shared engine log. The first test calls the
 * installer directly on a bare container, while the second completes a boot and then logs probe
 * lines.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.app;

/// <summary>What the framework's installer needs from the game's, and how its log reaches the run's log in each build.</summary>
[Collection(BootEventsCollection.Name)]
public sealed class CoreInstallerWiringTests
{
    [Fact]
    public void A_boot_that_binds_no_growth_sdk_facades_fails_naming_them()
    {
        var container = new DiContainer();
        // One of the three facades is bound, so the error must list just the other two. Inject has
        // to come before InstallBindings, as it supplies the installer's container.
        container.Bind<INexaloFacade>().FromInstance(new Velmo.Framework.Tests.monetisation.FakeNexaloSdk());
        var installer = new CoreInstaller();
        container.Inject(installer);

        var error = Assert.Throws<InvalidOperationException>(installer.InstallBindings);

        Assert.Contains("INexaloAnalyticsFacade, INexaloEconomyFacade", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(nameof(INexaloFacade) + ",", error.Message, StringComparison.Ordinal);
        Assert.Contains("GrowthSdkInstaller", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(BuildType.Release, new[] { "Warning: [Probe]: slow", "Error: [Probe]: broken" })]
    [InlineData(BuildType.Development, new string[0])]
    public void A_release_boot_writes_the_framework_s_warnings_and_errors_to_the_engine_log_and_nothing_else(BuildType build, string[] expected)
    {
        var entries = new List<EngineLogEntry>();
        // Shared outlives the test, so the handler is removed in the finally block. Removal works
        // because both delegates have the same list and method, so the list must not be replaced
        // in between.
        EngineLog.Shared.Written += entries.Add;
        try
        {
            // No debug installer here: in development builds it is the one that adds the full console handler.
            using var boot = new BootHarness(build);
            boot.Load();
            boot.RunToEnd();
            Assert.True(boot.Bootstrapper!.Completion.IsCompletedSuccessfully, boot.Bootstrapper.Completion.Exception?.ToString());
            // Drops what the boot itself logged, leaving just the probe lines to compare.
            entries.Clear();

            boot.Logger.Log("[Probe]: started");
            boot.Logger.LogVerbose("[Probe]: detail");
            boot.Logger.Log("[Probe]: slow", CoreLogType.Warning);
            boot.Logger.Log("[Probe]: broken", CoreLogType.Error);
            boot.Logger.LogKey("probe_key", "1");

            // Cuts away whatever prefix the logger put before "[Probe]", such as a frame number,
            // which would differ between runs. Of five probes, release keeps the warning and the
            // error.
            var core = entries.Where(e => e.Category == EngineLogHandler.Category).Select(e => e.Level + ": " + e.Message[e.Message.IndexOf("[Probe]", StringComparison.Ordinal)..]);
            Assert.Equal(expected, core);
        }
        finally
        {
            EngineLog.Shared.Written -= entries.Add;
        }
    }
}
