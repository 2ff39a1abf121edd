using System;
using System.IO;
using Brimwell.Velmo;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;

namespace Velmo.Game.Tests.Cat;

/// <summary>
/// The cat's world for one test: the cat model (<see cref="CatKit"/>) on a headless engine, a project container
/// with what the cat's installer needs and the installer itself, and the packaged content. Sounds and analytics
/// are recorded. <see cref="LoadRoom"/> plays the room scene; <see cref="MakeCat"/> makes a controller alone.
/// </summary>
internal sealed class CatWorld : IDisposable
{
    /// <param name="bind">Bindings made first; the world's own defaults are then made only where these left a gap.</param>
    /// <param name="window">The window the cat lives in; a headless engine when none is given.</param>
    public CatWorld(AnimalAgeType age = AnimalAgeType.Puppy, Action<DiContainer>? bind = null, RaylibHost? window = null)
    {
        Window = window;
        if (window == null) _fixture = new HeadlessFixture();
        Engine = window?.Engine ?? _fixture!.Engine;
        Scenes = new SceneManager(Engine);
        Kit = window == null ? new CatKit(fixture: _fixture) : new CatKit(headless: false);
        Kit.Behaviour.AnimalAge.Value = age;
        Kit.Sections.AssetBundleSettings.DownloadedBundles.Add(AssetBundleType.teen_cat);
        Kit.Sections.AssetBundleSettings.DownloadedBundles.Add(AssetBundleType.adult_cat);
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var assets = AssetManager.Of(Engine);
        assets.Catalog.RegisterContentFolder(content, new EngineLog { Fallback = null });
        bind?.Invoke(Container);
        Container.Bind<GameEngine>().FromInstance(Engine);
        Container.Bind<AssetManager>().FromInstance(assets);
        Container.Bind<AppPaths>().FromInstance(new AppPaths(Path.GetTempPath(), streamingAssetsPath: content));
        if (!Container.HasBinding<IAddressableAssets>()) Container.Bind<IAddressableAssets>().FromInstance(new AddressableAssetsLocal(AssetSystem.Current, Scenes.Prefabs));
        Container.Bind<AnimalInfo>().FromInstance(Kit.Animal);
        Container.Bind<AssetBundleSettings>().FromInstance(Kit.Sections.AssetBundleSettings);
        if (!Container.HasBinding<RoomSettings>()) Container.Bind<RoomSettings>().FromInstance(Kit.Sections.RoomSettings);
        Container.Bind<ISceneSelection>().FromInstance(Selection);
        Container.Bind<IAnalyticsService>().FromInstance(Analytics);
        Container.Bind<ICatSoundPlayer>().FromInstance(Sounds);
        Container.Bind<IVelmoDebugService>().FromInstance(new VelmoDebugServiceLocal(new EngineLog { Fallback = null }));
        Container.Bind<ExperienceManager>().FromInstance(Kit.Experience);
        if (!Container.HasBinding<IMainManager>()) Container.Bind<IMainManager>().To<MainManagerLocal>().AsSingle();
        if (!Container.HasBinding<IRewardManager>()) Container.Bind<IRewardManager>().FromInstance(Kit.Rewards);
        if (!Container.HasBinding<IStarRewardHud>()) Container.Bind<IStarRewardHud>().FromInstance(Kit.Hud);
        if (!Container.HasBinding<IGameProfileSaver>()) Container.Bind<IGameProfileSaver>().FromInstance(Kit.Saver);
        if (!Container.HasBinding<IAnimalLoaderScreens>()) Container.Bind<IAnimalLoaderScreens>().To<AnimalLoaderScreensRecording>().AsSingle();
        // The care games' instruments and chance, for the scenes a test builds in this world.
        if (!Container.HasBinding<IMiniGameWarnings>()) Container.Bind<IMiniGameWarnings>().FromInstance(new Velmo.Game.Tests.Minigames.FakeMiniGameWarnings());
        if (!Container.HasBinding<IMiniGameRandom>()) Container.Bind<IMiniGameRandom>().FromInstance(new Velmo.Game.Tests.Minigames.ScriptedMiniGameRandom());
        // The cat's looks ask for unloads of unused assets, which the game's installer has the engine do.
        if (!Container.HasBinding<OrbCore.IUnusedAssetsUnloader>()) Container.Bind<OrbCore.IUnusedAssetsUnloader>().To<OrbCore.EngineUnusedAssetsUnloader>().AsSingle();
        Container.BindForEngine<OrbCore.IUnusedAssetsUnloader>();
        var installer = new CatInstaller();
        Container.Inject(installer);
        installer.InstallBindings();
        Scenes.UseProjectContainer(Container);
        Container.Build();
        Main = Container.Resolve<IMainManager>();
        Assets = Container.Resolve<IAddressableAssets>();
    }

    private readonly HeadlessFixture? _fixture;

    /// <summary>The headless engine's fixture; fails in a window world.</summary>
    public HeadlessFixture Fixture => _fixture ?? throw new InvalidOperationException("This cat world runs in a window");
    public RaylibHost? Window { get; }
    public GameEngine Engine { get; }
    public SceneManager Scenes { get; }
    public CatKit Kit { get; }
    public DiContainer Container { get; } = new();
    public SceneSelectionLocal Selection { get; } = new() { CurrentScene = SceneNames.LarkRoom };
    public AnalyticsRecording Analytics { get; } = new();
    public CatSoundPlayerRecording Sounds { get; } = new();
    public IMainManager Main { get; }
    public IAddressableAssets Assets { get; }
    public Scene? Room { get; private set; }

    public AnimalController? Player => Main.PlayerAnimal as AnimalController;

    /// <summary>Loads the room scene, runs its context as the module player would and steps until the cat stands in it.</summary>
    public AnimalController LoadRoom()
    {
        if (!Scenes.IsRegistered(LarkRoomScene.SceneName)) LarkRoomScene.Register(Scenes);
        var load = Scenes.LoadAsync(LarkRoomScene.SceneName, LoadSceneMode.Additive);
        StepUntil(() => load.IsDone, "the room scene is built");
        Room = load.Scene;
        Scenes.RunContext(load.Scene);
        StepUntil(() => Player != null, "the room's loader made the cat");
        Step(2);
        return Player!;
    }

    /// <summary>Makes a cat controller from the packaged template, with <paramref name="before"/> run on it before it awakes.</summary>
    public AnimalController MakeCat(Action<GameObject>? before = null)
    {
        var template = CatTemplates.Load<AnimalController>(Assets, CatContent.ControllerTemplateKey)!;
        var cat = Container.InstantiatePrefab(template);
        before?.Invoke(cat.GameObject);
        cat.GameObject.SetActive(true);
        return cat;
    }

    /// <summary>Steps frames: by hand headless, for real in the window.</summary>
    public void Step(int frames = 1)
    {
        if (Window != null) Window.Run(frames);
        else Fixture.Step(frames);
    }

    public void StepUntil(Func<bool> condition, string what, int maxFrames = 600)
    {
        if (Window == null)
        {
            Fixture.StepUntil(condition, what, maxFrames);
            return;
        }
        FrameWait.Until(Window.Engine, () => Window.Run(1), condition, what, WaitBudget.OfFrames(maxFrames));
    }

    public void Dispose()
    {
        Container.Dispose();
        Scenes.Dispose();
        Kit.Dispose();
        _fixture?.Dispose();
    }
}
