/*
 * Boots the whole application headlessly with vendor SDKs or the consent platform told to fail,
 * and checks that the game still starts. Each test binds its settings and probe services, loads,
 * runs a bounded number of frames, then reads service states, analytics events and the log. The
 * probe services declare a required service, so their final state shows whether loading got past
 * that dependency.
 */
using System.IO;
using System.Linq;
using Halcyra.Core;
using Velmo.Framework.Tests.core.app;
using Velmo.Platform;
using Xunit;

namespace Velmo.Framework.Tests.services;

/// <summary>The stands-in for the consent steps that wait for the analytics driver and for the end of consent.</summary>
[RequireService(typeof(FirebaseDriver))]
public sealed class WaitsForTheAnalyticsDriver(CoreLogger logger) : ProbeService(logger);

/// <summary>
/// Becomes Ready only once loading has moved past the consent service, which makes it a witness
/// that the consent chain ended.
/// </summary>
[RequireService(typeof(IUserConsent))]
public sealed class WaitsForConsent(CoreLogger logger) : ProbeService(logger);

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps these boots
/// apart from others in the same collection.
/// </summary>
[Collection(BootEventsCollection.Name)]
public class VendorBootTests
{
    /// <summary>
    /// The last argument lists the services expected not to be Ready. "firebase=fail" stops only
    /// the driver, while "firebase=error" stops the initializer as well. The facebook entries add
    /// no name, because a failed social SDK leaves its service Ready.
    /// </summary>
    [Theory]
    [InlineData(BuildType.Development, "firebase=fail", new[] { "FirebaseDriver" })]
    [InlineData(BuildType.Release, "firebase=fail", new[] { "FirebaseDriver" })]
    [InlineData(BuildType.Development, "firebase=error", new[] { "FirebaseInitializer", "FirebaseDriver" })]
    [InlineData(BuildType.Release, "appmetrica=error;facebook=fail", new[] { "AppMetricaController", "AppMetricaDriver" })]
    [InlineData(BuildType.Development, "firebase=error;appmetrica=fail;facebook=error", new[] { "FirebaseInitializer", "FirebaseDriver", "AppMetricaController", "AppMetricaDriver" })]
    public void A_vendor_that_fails_to_start_never_blocks_the_start_up(BuildType buildType, string vendors, string[] failed)
    {
        using var boot = new BootHarness(buildType, true,
            c => c.Bind<DesktopVendorSettings>().FromInstance(DesktopVendorSettings.Parse(vendors)),
            c => c.BindService<WaitsForTheAnalyticsDriver>(),
            c => c.BindService<WaitsForConsent>());
        boot.Load();
        // A social SDK that never calls back is given up after its time limit (the headless frames count it).
        boot.RunToEnd((int)(FacebookInstaller.InitTimeoutSeconds * 60) + 600);

        Assert.True(boot.Bootstrapper!.Completion.IsCompletedSuccessfully);
        Assert.True(boot.App!.IsGameStarted);
        var services = boot.Bootstrapper.Services!;
        // Sorting both sides makes this a comparison of sets. A service stuck in loading would
        // also appear here, not just a failed one. Names come from the runtime type, so renaming a
        // service class means changing the test data.
        Assert.Equal(failed.Order(), services.Where(s => s.State != ServiceState.Ready).Select(s => s.GetType().Name).Order());
        Assert.All(services.Where(s => !failed.Contains(s.GetType().Name)), s => Assert.Equal(ServiceState.Ready, s.State));

        // The order matters as well as the content: app_launch must come after the consent steps,
        // even when vendors failed.
        Assert.Equal(["privacy_policy_shown", "privacy_policy", "cmp_show", "notification_permission", "app_launch"], boot.Analytics.Events.Select(e => e.Name));
        var firebase = boot.Data["analytics/" + DesktopFirebase.FileName];
        var metrics = boot.Data["analytics/" + DesktopAppMetrica.FileName];
        // Both sides must agree: a working driver has written app_launch to its file, and a failed
        // one has left the file missing or without that event. The existence check comes first so
        // that a missing file is never read.
        Assert.Equal(!failed.Contains("FirebaseDriver"), File.Exists(firebase) && File.ReadAllText(firebase).Contains("app_launch", System.StringComparison.Ordinal));
        Assert.Equal(!failed.Contains("AppMetricaDriver"), File.Exists(metrics) && File.ReadAllText(metrics).Contains("app_launch", System.StringComparison.Ordinal));
        // The consent chain ended with the background hidden, and what waits for it started.
        var background = boot.Bootstrapper.Container!.ResolveId<IPanel<Panel>>(BaseApp.ConsentBackgroundId);
        Assert.NotEqual(PanelLoaderState.Showing, background.State.CurrentValue);
        Assert.Equal(ServiceState.Ready, services.OfType<UserConsent>().Single().State);
        Assert.Equal(ServiceState.Ready, services.OfType<WaitsForConsent>().Single().State);
    }

    [Theory]
    [InlineData("start=error")]
    [InlineData("start=fail")]
    public void A_consent_platform_that_cannot_start_ends_the_chain_and_the_game_starts(string start)
    {
        using var boot = new BootHarness(BuildType.Development, true, c => c.BindService<WaitsForConsent>());
        // The preset answers go into the boot's data folder before Load, so they are in place when
        // start-up begins.
        Velmo.Testing.ConsentAnswers.Preset(boot.Data.Path, "popup=acceptall;" + start);
        boot.Load();
        boot.RunToEnd(3000);

        Assert.True(boot.App!.IsGameStarted);
        var services = boot.Bootstrapper!.Services!;
        // Unlike the vendor cases, no service may end as failed here: the consent error shows up
        // only as a log line, checked below.
        Assert.All(services, s => Assert.Equal(ServiceState.Ready, s.State));
        Assert.DoesNotContain("cmp_show", boot.Analytics.Events.Select(e => e.Name));
        var background = boot.Bootstrapper.Container!.ResolveId<IPanel<Panel>>(BaseApp.ConsentBackgroundId);
        Assert.NotEqual(PanelLoaderState.Showing, background.State.CurrentValue);
        // Only the fixed prefix is matched, so both start values pass whatever error text follows
        // it.
        Assert.Contains(boot.Log.Lines, l => l.Message.Contains("Consent initialization completed with error: ", System.StringComparison.Ordinal));
    }
}
