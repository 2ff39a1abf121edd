using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Economy;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Testing;

namespace Velmo.Game.Tests.Core.Screens;

/// <summary>
/// A headless engine with the three popup roots, the back-key stack, the game's wallet and misc section, a device
/// that records the addresses it was asked to open, and the game's system screens and social popups registered as
/// the boot registers them; taps go through the real input path.
/// </summary>
internal sealed class ScreensHarness : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <param name="window">The window the screens are drawn in; a headless engine when none is given.</param>
    /// <param name="config">The common configuration; the defaults when none is given.</param>
    /// <param name="bind">Further bindings, made before the container is built.</param>
    public ScreensHarness(RaylibHost? window = null, CommonConfig? config = null, Action<DiContainer, GameEngine>? bind = null)
    {
        // Must be set before anything reads Engine, which picks between the window and the fixture
        // made just below.
        Window = window;
        if (window == null)
        {
            _fixture = new HeadlessFixture(clock: Clock);
            Engine.ScreenWidth = 1080;
            Engine.ScreenHeight = 1920;
        }
        Scenes = new SceneManager(Engine);
        Ui = UISystem.For(Engine);
        Navigation = new PlatformNavigationStack(Engine);
        Wallet = new GameWalletKit(Clock);
        Misc = new MiscSettings(new LegacyStoreFake());
        // Opened.Add stands in for the shell, so an address the device is told to open ends up in
        // the Opened list.
        Device = new DeviceInfo(Data.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.0"), shellOpen: Opened.Add);
        Container = new DiContainer();
        Container.Bind<CoreLogger>().FromInstance(new CoreLogger());
        Container.Bind<PanelHelper>().AsSingle();
        Container.Bind<IPlatformNavigationStack>().FromInstance(Navigation);
        // The three roots are bound under the same type, Transform, so only the id tells them
        // apart.
        Container.Bind<Transform>().WithId(BaseApp.GamePopupsRootId).FromInstance(UiKit.Canvas("GamePopups", 10).RectTransform);
        Container.Bind<Transform>().WithId(BaseApp.SystemPopupsRootId).FromInstance(UiKit.Canvas("SystemPopups", 20).RectTransform);
        Container.Bind<Transform>().WithId(BaseApp.OverlayPopupsRootId).FromInstance(UiKit.Canvas("OverlayPopups", 30).RectTransform);
        Container.Bind<Wallet>().FromInstance(Wallet.Wallet);
        Container.Bind<MiscSettings>().FromInstance(Misc);
        Container.Bind<IGameProfileSaver>().FromInstance(Saver);
        Container.Bind<DeviceInfo>().FromInstance(Device);
        Container.Bind<IClock>().FromInstance(Clock);
        Container.Bind<ISceneSelection>().FromInstance(Selection);
        Container.Bind<IStaticSplashGame>().To<GameStaticSplashWorld>().AsSingle();
        // Settled before its two uses, so the bound configuration and the one inside ScreenBlur
        // are the same object.
        config ??= new CommonConfig();
        Container.Bind<CommonConfig>().FromInstance(config);
        Container.Bind<ScreenBlur>().FromInstance(new ScreenBlur(new ModuleHistory(new CommonProfile(Clock)), config, new CoreLogger()));
        // Runs after the harness's own bindings but before the panels are installed and the
        // container is built; the caller gets the engine to create objects on.
        bind?.Invoke(Container, Engine);
        var panels = new CorePanelsInstaller
        {
            ErrorPanelTemplate = VelmoScreenTemplates.ErrorPanel,
            RatePopupTemplate = VelmoScreenTemplates.Rate,
            LoadingTemplate = VelmoScreenTemplates.Loading,
            AppSplashTemplate = VelmoScreenTemplates.Splash,
        };
        // The installer gets its dependencies by injection, so this has to come before
        // InstallBindings.
        Container.Inject(panels);
        panels.InstallBindings();
        // Both social popups share one class, so each is registered, and later resolved, by its
        // own id.
        Container.BindPanel<SocialPopup>(VelmoScreenTemplates.Facebook, PanelParentType.Game, SocialPopup.FacebookId, PanelOptions.None);
        Container.BindPanel<SocialPopup>(VelmoScreenTemplates.Instagram, PanelParentType.Game, SocialPopup.InstagramId, PanelOptions.None);
        Container.Build();
        Ui.UpdateLayout();
    }

    /// <summary>
    /// Property initializers run before the constructor body, which is why the constructor can
    /// already use Clock, Data, Opened, Saver and Selection.
    /// </summary>
    public ManualClock Clock { get; } = new(Start);
    public TempDataFolder Data { get; } = new("game-screens");
    /// <summary>
    /// Null exactly when a window was given; Engine, Step and StepUntil rely on one of the two
    /// being there.
    /// </summary>
    private readonly HeadlessFixture? _fixture;

    public RaylibHost? Window { get; }
    public GameEngine Engine => Window?.Engine ?? _fixture!.Engine;
    public SceneManager Scenes { get; }
    public UISystem Ui { get; }
    public PlatformNavigationStack Navigation { get; }
    public GameWalletKit Wallet { get; }
    public MiscSettings Misc { get; }
    public DeviceInfo Device { get; }
    public List<string> Opened { get; } = new();
    public SaverFake Saver { get; } = new();
    public SelectionFake Selection { get; } = new();
    public DiContainer Container { get; }

    public IPanel<T> Panel<T>(string id) where T : Panel => Container.ResolveId<IPanel<T>>(id);

    /// <summary>Steps frames: by hand headless, for real in the window.</summary>
    public void Step(int frames = 1)
    {
        if (Window != null) Window.Run(frames);
        else _fixture!.Step(frames);
    }

    public void StepUntil(Func<bool> condition, string what)
    {
        // Headless, the fixture does the waiting with a limit of 300; the window gets a budget of
        // 500 frames.
        if (Window == null)
        {
            _fixture!.StepUntil(condition, what, 300);
            return;
        }
        // Runs of several frames, so the window's clock moves on as it does while the game runs.
        FrameWait.Until(Window.Engine, () => Window.Run(5), condition, what, WaitBudget.OfFrames(500));
    }

    public T Run<T>(Task<T> task)
    {
        // The task may need frames to finish, so they are stepped first; GetResult then does not
        // block, and rethrows a failure as the original exception.
        StepUntil(() => task.IsCompleted, "the task");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>A finger tap on the centre of a button, through the event system.</summary>
    public void Tap(Button button)
    {
        // The button must sit under a Canvas, which turns the centre of its rectangle into the
        // screen point the input events carry.
        var canvas = button.GameObject.GetComponentInParent<Canvas>()!;
        var screen = canvas.LocalToScreen(button.RectTransform, button.RectTransform.Rect.Center);
        Engine.Input.Enqueue(InputEvent.PointerMove(screen));
        Engine.Input.Enqueue(InputEvent.PointerDown(screen));
        // Press and release go into separate frames, so one tap advances the engine by two.
        Step();
        Engine.Input.Enqueue(InputEvent.PointerUp(screen));
        Step();
    }

    /// <summary>
    /// The path is relative to the panel's own transform; a missing object and an object without a
    /// Button both throw.
    /// </summary>
    public Button Find(Panel panel, string path) =>
        panel.GameObject.Transform.Find(path)?.GameObject.GetComponent<Button>()
        ?? throw new InvalidOperationException("No button " + path + " on " + panel.Name);

    public void Dispose()
    {
        // The container goes first, while the services bound in it still exist; the engine fixture
        // outlives the navigation stack built on it, and the data folder goes last.
        Container.Dispose();
        Navigation.Dispose();
        Wallet.Dispose();
        _fixture?.Dispose();
        Data.Dispose();
    }

    internal sealed class SaverFake : IGameProfileSaver
    {
        /// <summary>
        /// Holds section names in call order, with "all" for a full save; the immediate flag is not
        /// recorded.
        /// </summary>
        public List<string> Saved { get; } = new();

        public void Save(ProfileSection section, bool immediately) => Saved.Add(section.Name);

        public void SaveAll(bool immediately) => Saved.Add("all");
    }

    internal sealed class SelectionFake : ISceneSelection
    {
        public event Action<SceneNames>? SceneChanged;

        /// <summary>
        /// Setting the scene notifies nobody; a test sets it and then calls Raise, which sends the
        /// value held at that moment.
        /// </summary>
        public SceneNames CurrentScene { get; set; } = SceneNames.LarkRoom;

        public void Raise() => SceneChanged?.Invoke(CurrentScene);
    }
}
