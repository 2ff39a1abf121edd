using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The splinters scene's installer: its controller is the paw its splinters ask before they are pulled.</summary>
public sealed class SplintersSceneInstaller : Installer
{
    private readonly SplintersGameController _game;

    public SplintersSceneInstaller(SplintersGameController game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    public override void InstallBindings() => Container.Bind<ISplinterPaw>().FromInstance(_game);
}
