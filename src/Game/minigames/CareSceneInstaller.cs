using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A care game scene's installer: binds what its builder made and the game's sounds when its parents give none.</summary>
public sealed class CareSceneInstaller<TScene> : Installer where TScene : class
{
    public CareSceneInstaller(TScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Scene = scene;
    }

    public TScene Scene { get; }

    public override void InstallBindings()
    {
        if (!Container.HasBinding<IMiniGameAudio>()) Container.Bind<IMiniGameAudio>().To<MiniGameAudio>().AsSingle();
        Container.Bind<TScene>().FromInstance(Scene);
    }
}
