using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Velmo.Testing.doubles;
using RecordingAnalyticsDriver = Velmo.Game.Tests.Doubles.RecordingAnalyticsDriver;

namespace Velmo.Game.Tests.Minigames.scene;

/// <summary>
/// A care mini-game scene played as a module over the game's real session services and popovers: the player's
/// sections in memory (intro finished, so the roulette swings), a recording reward pipeline, scripted campaign
/// answers, the popup roots and the back-key stack. Headless by default (540 × 960), or in a given window.
/// </summary>
internal sealed class MiniGameSceneRun : IDisposable
{
    private readonly HeadlessFixture? _fixture;
    private readonly CancellationTokenSource _app = new();

    public MiniGameSceneRun(RaylibHost? window = null, Action<SceneManager>? register = null, Action<DiContainer>? bind = null)
    {
        Window = window;
        if (window == null)
        {
            _fixture = new HeadlessFixture();
            Engine.ScreenWidth = 540;
            Engine.ScreenHeight = 960;
        }
        Scenes = new SceneManager(Engine);
        Ui = UISystem.For(Engine);
        Navigation = new PlatformNavigationStack(Engine);
        Brimwell.Velmo.Profile.Instance = new Brimwell.Velmo.Profile(() => Sections);
        Sections.MiscSettings.TutorialState.Value = TutorialState.IntroFinished;
        Sections.MiscSettings.TutorialIntroFinished.Value = true;
        var project = new DiContainer();
        project.Bind<CoreLogger>().FromInstance(new CoreLogger());
        project.Bind<PanelHelper>().AsSingle();
        project.Bind<IPlatformNavigationStack>().FromInstance(Navigation);
        project.Bind<Transform>().WithId(BaseApp.GamePopupsRootId).FromInstance(UiKit.Canvas("GamePopups", 10).RectTransform);
        project.Bind<Transform>().WithId(BaseApp.SystemPopupsRootId).FromInstance(UiKit.Canvas("SystemPopups", 20).RectTransform);
        project.Bind<Transform>().WithId(BaseApp.OverlayPopupsRootId).FromInstance(UiKit.Canvas("OverlayPopups", 30).RectTransform);
        project.Bind<CancellationToken>().WithId(BaseApp.AppCancellationToken).FromInstance(_app.Token);
        project.Bind<AccountSettings>().FromInstance(Sections.AccountSettings);
        project.Bind<MiscSettings>().FromInstance(Sections.MiscSettings);
        project.Bind<AnalyticsSettings>().FromInstance(Sections.AnalyticsSettings);
        project.Bind<VelmoSceneSelection>().FromInstance(Selection);
        project.Bind<IRewardManager>().FromInstance(Rewards);
        project.Bind<ICampaignSpots>().FromInstance(Spots);
        project.Bind<IQuestsService>().FromInstance(Quests);
        project.Bind<IProgressChestPoints>().FromInstance(Chest);
        (Analytics, AnalyticsDriver) = RecordingAnalyticsDriver.CreateService();
        project.Bind<AnalyticsService>().FromInstance(Analytics);
        project.Bind<ISceneSelection>().FromInstance(Selection);
        project.Bind<ITutorialHandGame>().FromInstance(new Velmo.Game.Tests.Tutorial.FakeTutorialHandGame
        {
            OnScene = () => Selection.CurrentScene,
            OnQuests = () => Quests,
            OnAppToken = () => _app.Token,
        });
        project.Bind<IRouletteGame>().FromInstance(RouletteGame);
        project.Bind<IMiniGameCompleteGame>().FromInstance(CompleteGame);
        // The spa's strokes follow the engine's pointer, which the tests move.
        project.Bind<ISpaGame>().To<GameSpaWorld>().AsSingle();
        MiniGamePopovers.Bind(project);
        bind?.Invoke(project);
        // The scene's chance seeded and its instruments' warnings kept, unless the test gave its own.
        if (!project.HasBinding<IMiniGameRandom>()) project.Bind<IMiniGameRandom>().FromInstance(Random);
        if (!project.HasBinding<IMiniGameWarnings>()) project.Bind<IMiniGameWarnings>().FromInstance(Warnings);
        if (!project.HasBinding<IMiniGamesMainScene>())
            project.Bind<IMiniGamesMainScene>().FromInstance(new Velmo.Game.Tests.Minigames.Launcher.FakeMiniGamesMainScene { OnMainScene = () => Selection.MainSceneName });
        project.Build();
        Project = project;
        Scenes.UseProjectContainer(project);
        (register ?? DragTestScene.Register)(Scenes);
        Ui.UpdateLayout();
    }

    public RaylibHost? Window { get; }

    public DiContainer Project { get; }

    /// <summary>The scenes' chance, unless the test bound its own.</summary>
    public Velmo.Game.Tests.Minigames.ScriptedMiniGameRandom Random { get; } = new();

    /// <summary>The instruments' warnings, unless the test bound its own.</summary>
    public Velmo.Game.Tests.Minigames.FakeMiniGameWarnings Warnings { get; } = new();

    /// <summary>The roulette popover once it was loaded.</summary>
    public MiniGameRoulettePopover? Roulette => Project.Resolve<IPanel<MiniGameRoulettePopover>>().Panel;

    public MiniGameExitPopover? ExitWindow => Project.Resolve<IPanel<MiniGameExitPopover>>().Panel;

    public GameEngine Engine => Window?.Engine ?? _fixture!.Engine;

    public SceneManager Scenes { get; }

    public UISystem Ui { get; }

    public PlatformNavigationStack Navigation { get; }

    public SectionsFake Sections { get; } = new();

    public VelmoSceneSelection Selection { get; } = new();

    public RewardManagerRecorder Rewards { get; } = new();

    public CampaignSpotsScripted Spots { get; } = new();

    public QuestsServiceRecording Quests { get; } = new();

    /// <summary>The remote configuration the roulette popover reads.</summary>
    public Velmo.Game.Tests.Daily.FakeRouletteGame RouletteGame { get; } = new();

    /// <summary>Whether the game is back on a main scene, as the complete popover reads it.</summary>
    public Velmo.Game.Tests.Daily.FakeMiniGameCompleteGame CompleteGame { get; } = new();


    /// <summary>The progress chest the completed sessions add their points to.</summary>

    public ProgressChestPointsRecording Chest { get; } = new();

    public AnalyticsService Analytics { get; }

    public RecordingAnalyticsDriver AnalyticsDriver { get; }

    public ModuleScenePlayer<VelmoScenesToken>? Module { get; private set; }

    public MiniGamesController Session => MiniGamesController.Instance ?? throw new InvalidOperationException("No session");

    /// <summary>Loads a registered scene as a module and steps until its session is initialised.</summary>
    public ModuleScenePlayer<VelmoScenesToken> Load(string name = DragTestScene.SceneName)
    {
        var load = ModuleScenePlayer<VelmoScenesToken>.LoadAsync(Scenes, name);
        StepUntil(() => load.IsCompleted, "the scene to load");
        Module = load.GetAwaiter().GetResult();
        StepUntil(() => MiniGamesController.Instance is { IsInitialized: true }, "the session");
        Step(3);
        return Module;
    }

    /// <summary>Loads a registered scene as a module without waiting for a session.</summary>
    public ModuleScenePlayer<VelmoScenesToken> LoadModule(string name)
    {
        var load = ModuleScenePlayer<VelmoScenesToken>.LoadAsync(Scenes, name);
        StepUntil(() => load.IsCompleted, "the scene to load");
        Module = load.GetAwaiter().GetResult();
        Step(3);
        return Module;
    }

    public T FindIn<T>(ModuleScenePlayer<VelmoScenesToken> module) where T : Component
    {
        Module = module;
        return Find<T>();
    }

    public T Find<T>() where T : Component
    {
        foreach (var root in Module!.Scene.GetRootGameObjects())
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException("No " + typeof(T).Name);
    }

    public void Step(int frames = 1)
    {
        if (Window != null) Window.Run(frames);
        else _fixture!.Step(frames);
    }

    public void StepSeconds(double seconds)
    {
        var end = Engine.Time + seconds;
        while (Engine.Time < end) Step();
    }

    // A window's frames may be shorter than the headless sixtieth: the frame cap leaves room for four times as many.
    public void StepUntil(Func<bool> condition, string what, double seconds = 20) =>
        FrameWait.Until(Engine, () => Step(), condition, what, WaitBudget.OfSeconds(seconds, 1.0 / 240));

    /// <summary>Steps until the task completes and answers its result.</summary>
    public T Run<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted, "the task");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>A pointer drag in screen pixels over <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 20)
    {
        var input = Engine.Input;
        input.Enqueue(InputEvent.PointerMove(from));
        input.Enqueue(InputEvent.PointerDown(from));
        Step();
        for (var f = 1; f <= frames; f++)
        {
            input.Enqueue(InputEvent.PointerMove(Vector2.Lerp(from, to, f / (float)frames)));
            Step();
        }
        input.Enqueue(InputEvent.PointerUp(to));
        Step(2);
    }

    public void Tap(Vector2 at)
    {
        Engine.Input.Enqueue(InputEvent.PointerMove(at));
        Engine.Input.Enqueue(InputEvent.PointerDown(at));
        Step();
        Engine.Input.Enqueue(InputEvent.PointerUp(at));
        Step();
    }

    /// <summary>Taps the active UI object of that name.</summary>
    public void Tap(string name) => Tap(Ui.FindScreenCenter(name) ?? throw new InvalidOperationException("No '" + name + "' on screen"));

    public void Dispose()
    {
        if (Module != null)
        {
            var unload = Module.UnloadAsync();
            try
            {
                StepUntil(() => unload.IsCompleted, "the unload", 5);
            }
            catch (FlowTimeoutException)
            {
            }
        }
        _app.Cancel();
        Navigation.Dispose();
        Scenes.Dispose();
        _fixture?.Dispose();
        _app.Dispose();
    }
}
