using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the room scene binds for the cat: the room camera's sets go into the catalogue, and the room content (the
/// room, its camera and tracker, the cat's loader) is made in the scene, injected from the scene's container and
/// shown once the container is built. The cat's app-wide services come from <see cref="CatInstaller"/>.
/// </summary>
public sealed class RoomContentInstaller : Installer
{
    /// <summary>The room content made by the last run.</summary>
    public GameObject? Content { get; private set; }

    public override void InstallBindings()
    {
        var assets = Container.Resolve<AssetManager>();
        var paths = Container.Resolve<AppPaths>();
        RoomCameraSets.Register(assets.Catalog, paths.StreamingAssetsPath);
        RoomProps.Register(assets.Catalog);
        var camera = Container.Resolve<IAddressableAssets>().LoadAsset<RuntimeAnimatorController>(RoomCameraSets.BaseKey).WaitForCompletion() as RuntimeAnimatorController
            ?? throw new InvalidOperationException("The room camera's controller is missing at '" + RoomCameraSets.BaseKey + "'");
        var content = LarkRoomContent.Build(camera);
        foreach (var behaviour in content.GetComponentsInChildren<Behaviour>(includeInactive: true)) Container.QueueForInject(behaviour);
        Content = content;
        Container.Bind<IInitializable>().FromInstance(new SceneContentShow(content)).NonLazy();
    }
}
