using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The room module's installer: its base hands the module's token to the main manager; it builds the room's main
/// screen (the HUD with the care-item panel, the running-action widget and the cat progress bar), injects it from the
/// scene's container and shows it once the container is built.
/// </summary>
public sealed class LarkRoomInstaller : RoomMonoInstaller
{
    /// <summary>The main screen's HUD made by the last run.</summary>
    public RoomHudBuilder.RoomHud? Hud { get; private set; }

    public override void InstallBindings()
    {
        var hud = RoomHudBuilder.Build();
        Hud = hud;
        foreach (var root in hud.Roots)
        {
            foreach (var behaviour in root.GetComponentsInChildren<Behaviour>(includeInactive: true)) Container.QueueForInject(behaviour);
        }
        Container.Bind<ItemButton.Factory>().FromMethod(context => new ItemButton.Factory(hud.ItemTemplate, context.Container)).AsSingle();
        Container.Bind<IInitializable>().FromInstance(new SceneContentShow([.. hud.Roots])).NonLazy();
        // The merge entry opens the start-level popup wherever the merge game is installed.
        if (Container.HasBinding<IPanel<MergeStartLevelPanel>>()) Container.BindInterfacesAndSelfTo<M2Runner>().AsSingle().NonLazy();
    }
}
