/*
 * Boots the whole application through BootHarness in a release build and checks that the audio
 * service comes up ready, configured and at its expected place in the service order.
 */
using System.Linq;
using Halcyra.Core;
using Velmo.Framework.Tests.core.app;
using Xunit;

namespace Velmo.Framework.Tests.core.audio;

public class AudioBootTests
{
    [Fact]
    public void BootLoadsTheAudioServiceFromThePackagedConfigurationAfterTheAnalytics()
    {
        using var boot = new BootHarness(BuildType.Release);
        boot.Load();
        boot.RunToEnd();

        var container = boot.Bootstrapper!.Container!;
        var audio = container.Resolve<AudioService>();
        Assert.Equal(ServiceState.Ready, audio.State);
        Assert.NotNull(audio.Mixer);
        Assert.IsType<AudioConfig>(container.ResolveAll<ConfigSection>().First());
        var services = container.ResolveAll<Service>().Select(s => s.GetType()).ToList();
        // Compares the run of six that starts at AnalyticsService, so services outside that run
        // may change freely, while one inserted within it fails the test.
        Assert.Equal([typeof(AnalyticsService), typeof(FullscreenSpinner), typeof(Wallet), typeof(AudioService), typeof(AddressablesService), typeof(RefillService)], services.Skip(services.IndexOf(typeof(AnalyticsService))).Take(6));
        Assert.Contains(typeof(ConfigService), audio.Dependencies.Select(d => d.GetType()));
    }
}
