using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The gift-cats module's installer: its base hands the module's token to the main manager; the scene's content is injected from the scene's container and shown once it is built.</summary>
public sealed class GiftCatsInstaller : RoomMonoInstaller
{
    private readonly GameObject _content;

    public GiftCatsInstaller(GameObject content) => _content = content ?? throw new ArgumentNullException(nameof(content));

    public override void InstallBindings()
    {
        foreach (var behaviour in _content.GetComponentsInChildren<Behaviour>(includeInactive: true)) Container.QueueForInject(behaviour);
        Container.Bind<IInitializable>().FromInstance(new SceneContentShow(_content)).NonLazy();
    }
}
