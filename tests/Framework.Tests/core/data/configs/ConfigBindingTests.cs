/*
 * Runs the config services through a real DiContainer, from binding to finished load. Sections and
 * services are bound first, then the resolved services get their assets and remote features, then
 * dependencies are collected, and only then does loading start. The test shows that bound sections
 * reach ConfigService in order and that remote values win over packaged ones.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.core.data.configs;

public sealed class ConfigBindingTests : System.IDisposable
{
    private readonly TempDataFolder _content = new("configs");

    public void Dispose() => _content.Dispose();

    [Fact]
    public async Task Bound_sections_reach_both_services_in_binding_order_and_remote_values_follow_the_packaged_ones()
    {
        // Two settings are packaged, but only the first also gets a remote value, so the second
        // shows that the override leaves other settings alone.
        _content.Write("Configs/Common.json", "{\"FreeMemoryAlertCount\":250,\"ConsentInitializeTimeout\":20}");
        _content.Write("Configs/PolyTest.json", "{}");
        var log = new ConfigLogCapture();
        var container = new DiContainer();
        container.Bind<CoreLogger>().FromInstance(log.Logger);
        container.BindInterfacesAndSelfTo<LexonSerializer>().AsSingle();
        container.BindConfigSection<CommonConfig>();
        container.BindConfigSection<PolyTestSection>();
        container.BindService<RemoteConfigLocal>();
        container.BindService<ConfigService>();
        container.BindService<RemoteConfigService>();

        var configService = container.Resolve<ConfigService>();
        configService.Assets = new LocalAssetSystem(_content.Path);
        configService.BuildType = BuildType.Release;
        // The key is the remote identifier of FreeMemoryAlertCount. The value is a double, and
        // must arrive as the whole number 3 in place of 250.
        container.Resolve<RemoteConfigLocal>().SetFeatures(new Dictionary<string, object> { ["free_memory_alert_count"] = 3.0 });
        var services = container.ResolveAll<Service>().ToList();
        // Every service sees the full list before a load starts, because the remote load has to
        // wait for another service in it.
        foreach (var service in services) service.CollectDependencies(services);
        var remoteService = container.Resolve<RemoteConfigService>();

        // The override waits for the packaged values even when started first.
        var remoteLoad = remoteService.LoadAsync(CancellationToken.None);
        // The remote service is already loading, so it is filtered out here and its running task
        // appended, which avoids loading it twice.
        await Task.WhenAll(services.Where(s => s != remoteService).Select(s => s.LoadAsync(CancellationToken.None)).Append(remoteLoad));

        var common = container.Resolve<CommonConfig>();
        Assert.Equal(new ConfigSection[] { common, container.Resolve<PolyTestSection>() }, configService.Configs);
        Assert.Same(container.Resolve<IRemoteConfig>(), remoteService.Implementation);
        Assert.Equal(3, common.FreeMemoryAlertCount);
        Assert.Equal(20, common.ConsentInitializeTimeout);
        Assert.All(services, s => Assert.Equal(ServiceState.Ready, s.State));
    }
}
