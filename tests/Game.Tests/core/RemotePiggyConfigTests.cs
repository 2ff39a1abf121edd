/*
 * Checks that CheckFeatures hands a configured piggy bank to the controller bound in the
 * container, and leaves that controller alone when nothing is configured. The kit takes the
 * container while it is still empty, because the controller is itself built from the kit's
 * sections and clock. The constructor adds the binding afterwards, before a test calls
 * CheckFeatures.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Core;

/// <summary>The remote configuration's piggy-bank settings reach the piggy-bank controller when the features are applied.</summary>
public sealed class RemotePiggyConfigTests : IDisposable
{
    private readonly DiContainer _container = new();
    private readonly RemoteKit _kit;
    private readonly PiggyBankController _piggy;

    public RemotePiggyConfigTests()
    {
        _kit = new RemoteKit(_container);
        _piggy = new PiggyBankController(_kit.Sections.PiggyBankSettings, _kit.Fixture.Engine.Clock, null, null, null, null, null, default);
        _container.Bind<PiggyBankController>().FromInstance(_piggy);
    }

    public void Dispose()
    {
        _kit.Dispose();
        _container.Dispose();
    }

    [Fact]
    public void Checking_the_features_installs_the_sections_piggy_configuration_in_the_controller()
    {
        _kit.Config.PiggyBankConfig = new PiggyBankConfig { PiggyLevelOpen = 0, PiggyCoinsFirstPoint = 400, PiggyCoinsSecondPoint = 900 };

        _kit.Controller.CheckFeatures();

        // Same demands the very object, so copying equal values into the controller's own
        // configuration would fail.
        Assert.Same(_kit.Config.PiggyBankConfig, _piggy.PiggyBankConfig);
        // The bank is offered from the configured level at the next pass.
        _piggy.Tick();
        Assert.True(_kit.Sections.PiggyBankSettings.IsActive.Value);
    }

    [Fact]
    public void Without_a_piggy_configuration_the_controller_keeps_its_own()
    {
        var own = _piggy.PiggyBankConfig;

        _kit.Controller.CheckFeatures();

        Assert.Same(own, _piggy.PiggyBankConfig);
        // The level is still -1, so nothing was written into the kept object either.
        Assert.Equal(-1, own.PiggyLevelOpen);
    }
}
