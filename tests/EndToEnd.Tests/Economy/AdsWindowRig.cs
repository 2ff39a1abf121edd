using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.EndToEnd.Tests.Hud;
using Velmo.EndToEnd.Tests.UI;
using Velmo.Engine;
using Velmo.Platform;

namespace Velmo.EndToEnd.Tests.Economy;

/// <summary>
/// The ads layer over the desktop ad simulator in a portrait window, on the room's backdrop: the mediator with its
/// services, and a container holding the logger and the panel helper for the test's own panels.
/// </summary>
internal sealed class AdsWindowRig : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private readonly MonoFacade _mono;

    public AdsWindowRig(string name, DesktopAdsSettings settings)
    {
        Window = new WindowRig(name, Width, Height, engineContext: true);
        var engine = Window.Engine;
        var reachability = new NetworkReachabilityMonitor { Override = NetworkReachability.Reachable };
        Device = new DeviceInfo(Window.Data.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.0"), reachability: reachability);
        Device.SetScreen(Width, Height, 160);
        Sdk = new DesktopMaxSdk(new JsonLinesRecorder(Window.Data["ads/max.jsonl"], engine.Clock), settings, engine);
        var profile = new CommonProfile(engine.Clock);
        UserInfo = new UserInfo(new PlayerId(), null, null, Logger);
        Network = new NetworkService(Logger, engine, Device);
        _mono = new MonoFacade(Logger, engine);
        Mediator = new MaxMediator(Sdk, profile, new MaxMediatorConfig(), UserInfo, Network, new Units(), Logger, _mono, null, null, Nexalo);

        HudWindowTests.Room();
        Container.Bind<CoreLogger>().FromInstance(Logger);
        Container.Bind<PanelHelper>().FromInstance(new PanelHelper(Logger));
    }

    public WindowRig Window { get; }

    public GameEngine Engine => Window.Engine;

    public CoreLogger Logger { get; } = new();

    public DeviceInfo Device { get; }

    public DesktopMaxSdk Sdk { get; }

    public UserInfo UserInfo { get; }

    public NetworkService Network { get; }

    public NexaloConfig Nexalo { get; } = new();

    public MaxMediator Mediator { get; }

    public DiContainer Container { get; } = new();

    /// <summary>Brings the user, the network, the mediator and then <paramref name="more"/> up, as the app does.</summary>
    public async Task StartServicesAsync(params Service[] more)
    {
        foreach (var service in (Service[])[UserInfo, Network, Mediator, .. more])
        {
            service.SetState(ServiceState.Initializing);
            await service.InitializeAsync(CancellationToken.None);
            service.SetState(ServiceState.Ready);
        }
    }

    /// <summary>Taps the ad card's close button as a script would, and gives the tap its frames.</summary>
    public ValueTask CloseCardAsync() => ScriptedInput.Parse(["tap @" + DesktopAdCard.CloseButtonName, "wait 30"]).Run(Engine, _ => { });

    public void Dispose()
    {
        Container.Dispose();
        Mediator.Dispose();
        _mono.Dispose();
        Network.Dispose();
        Window.Dispose();
    }

    private sealed class PlayerId : UserInfo.IUserIdProvider
    {
        public string UserId => "player-1";
    }

    private sealed class Units : IMaxAdUnitProvider
    {
        public MaxAdUnits GetAdUnits() => new("desktop-inter", "desktop-reward", "desktop-banner");
    }
}
