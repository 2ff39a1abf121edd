using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The paws scene's installer: binds the built scene and the game's sounds when its parents give none.</summary>
public sealed class PawsInstaller : Installer
{
    public PawsInstaller(PawsScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Scene = scene;
    }

    public PawsScene Scene { get; }

    public override void InstallBindings()
    {
        if (!Container.HasBinding<IMiniGameAudio>()) Container.Bind<IMiniGameAudio>().To<MiniGameAudio>().AsSingle();
        Container.Bind<PawsScene>().FromInstance(Scene);
    }
}
