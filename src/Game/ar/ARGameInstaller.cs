using System;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// The AR module scene's installer: it makes the scene's content (<see cref="ARGameContent"/>) for the scene's
/// container to inject, binds the pointer's drag events, the tracker's sounds and, when the application has none, a
/// desktop AR device, then makes the AR screen with injection and hands it to the loader, which keeps it hidden
/// until the tracker has started. The content shows once the container is built.
/// </summary>
public sealed class ARGameInstaller : RoomMonoInstaller
{
    /// <summary>The AR screen's template.</summary>
    public AssetReference ArScreen { get; set; } = ARContent.ScreenReference;

    /// <summary>The content made by the last run.</summary>
    public GameObject? Content { get; private set; }

    public override void InstallBindings()
    {
        ARContent.Register(Container.Resolve<AssetManager>().Catalog);
        var content = ARGameContent.Build();
        foreach (var behaviour in content.GetComponentsInChildren<Behaviour>(includeInactive: true)) Container.QueueForInject(behaviour);
        Content = content;

        if (!Container.HasBinding<IGameCursorInput>()) Container.Bind<IGameCursorInput>().To<GameInputCursor>().AsSingle();
        if (!Container.HasBinding<DesktopARDevice>())
            Container.Bind(typeof(DesktopARDevice), typeof(IARDevice)).To<DesktopARDevice>().AsSingle();
        if (!Container.HasBinding<IARSounds>() && Container.TryResolve<AudioService>() is { } audio)
            Container.Bind<IARSounds>().FromInstance(new ARSounds(audio, Container.TryResolve<ICatSoundPlayer>(), Container.TryResolve<IVelmoDebugService>()));

        var loader = content.GetComponentInChildren<ARControllerLoader>(includeInactive: true)
            ?? throw new InvalidOperationException("The AR scene's content has no " + nameof(ARControllerLoader));
        var screen = InstantiateTemplate(ArScreen, null, true);
        // The care-item panel's buttons are made from the screen's own template, through the scene's container.
        if (screen.GetComponentInChildren<ItemButton>(includeInactive: true) is { } template)
            Container.Bind<ItemButton.Factory>().FromMethod(context => new ItemButton.Factory(template, context.Container)).AsSingle();
        loader.AddSceneObject(screen);
        Container.Bind<IInitializable>().FromInstance(new ContentShow(content)).NonLazy();
        // The merge entry opens the start-level popup wherever the merge game is installed.
        if (Container.HasBinding<IPanel<MergeStartLevelPanel>>()) Container.BindInterfacesAndSelfTo<M2Runner>().AsSingle().NonLazy();
    }

    /// <summary>Shows the content once its components are injected.</summary>
    private sealed class ContentShow(GameObject content) : IInitializable
    {
        public void Initialize()
        {
            if (content.IsAlive) content.SetActive(true);
        }
    }
}
