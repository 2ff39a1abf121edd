using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Velmo.App;

/// <summary>Binds the host's boot, so the game's app reloader can relaunch it.</summary>
public sealed class GameBootInstaller : Installer
{
    private readonly IBootRelauncher _boot;

    public GameBootInstaller(IBootRelauncher boot)
    {
        _boot = boot ?? throw new ArgumentNullException(nameof(boot));
    }

    public override void InstallBindings() => Container.Bind<IBootRelauncher>().FromInstance(_boot);
}
