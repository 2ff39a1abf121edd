/*
 * Wires up the objects that remote-configuration tests share and exposes them as properties.
 * Property initializers create the fixture, sections, configuration and parameters first, so the
 * constructor body can build the scenes, balance, log and bridge on top of them. The parameters
 * and the controller are reached through static instances, so two kits alive at once would share
 * them.
 */
using System;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Data;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.data.balance;
using Velmo.Testing;

namespace Velmo.Game.Tests.Core;

/// <summary>The remote configuration section, a balance, in-memory sections and a locator that holds them, with the debug lines collected.</summary>
internal sealed class RemoteKit : IDisposable
{
    public RemoteKit(DiContainer? container = null)
    {
        Scenes = new SceneManager(Fixture.Engine);
        ProfileParams.Instance = Params;
        Balance = new BalanceTestKit();
        (Log, Debug) = CoreLogCapture.NewDebugService();
        Bridge = new CoreBridgeKit(Sections, Config, Balance.Manager, Debug, new Velmo.Testing.doubles.NexaloSessionOffline(), container);
    }

    public HeadlessFixture Fixture { get; } = new();

    public SceneManager Scenes { get; }

    public SectionsFake Sections { get; } = new();

    public VelmoRemoteConfig Config { get; } = new();

    public ProfileParams Params { get; } = new();

    public BalanceTestKit Balance { get; }

    public VelmoDebugService Debug { get; }

    public CoreLogCapture Log { get; }

    public CoreBridgeKit Bridge { get; }

    public NexaloController Controller => NexaloController.Instance;

    public void Dispose()
    {
        // The controller is static and would outlive the kit; the null check covers a test that
        // never had one.
        if (NexaloController.TryInstance != null) NexaloController.FreeInstance();
        Bridge.Dispose();
        Scenes.Dispose();
        Fixture.Dispose();
    }
}
