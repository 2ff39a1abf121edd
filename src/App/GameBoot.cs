using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using OrbCore;
using Velmo.Debug;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.App;

/// <summary>
/// The game's boot scene: the game's app root, the service locator and the <see cref="Bootstrapper"/>, whose scene
/// context runs the scene's installers (the host's, the framework's panels and the game's), then the framework's core
/// installer and, in development builds, the debug installer. The module scenes are registered beside it. A failed
/// boot stops the frame loop; <see cref="Finish"/> turns it into the process exit code. <see cref="RelaunchBoot"/> builds the boot afresh in the same process.
/// </summary>
public sealed class GameBoot : IDisposable, IBootRelauncher
{
    public const string BootSceneName = "Boot";

    private readonly GameEngine _engine;
    private readonly EngineLogConsole? _console;
    private readonly EngineLogFile _logFile;
    private readonly FaultLog _faults;
    private Scene? _scene;
    private Exception? _failure;
    private string? _moduleFailure;
    private Task? _bootScene;
    private bool _disposed;

    private GameBoot(GameEngine engine, string dataDir, Halcyra.Core.BuildType buildType, bool echoLog)
    {
        _engine = engine;
        DataDir = dataDir;
        BuildType = buildType;
        if (echoLog) _console = new EngineLogConsole(EngineLog.Shared, Console.Out, Console.Error);
        var logs = DataFolder.Logs(dataDir);
        _logFile = EngineLogFile.Open(logs, EngineLog.Shared, engine.Clock, Console.Error);
        _faults = FaultLog.Open(EngineLog.Shared, engine);
        // Crash reports go beside the logs once the crash reporter is installed.
        EngineCrashReporter.ReportDirectory = logs;
        Scenes = new SceneManager(engine);
        Scenes.Register(BootSceneName, Build);
        ModuleScenes.Register(Scenes);
    }

    public SceneManager Scenes { get; }

    /// <summary>The data folder: saves, preferences and, under "logs", the run logs and crash reports.</summary>
    public string DataDir { get; }

    /// <summary>This run's log file in the data folder's logs.</summary>
    public string LogFilePath => _logFile.Path;

    public Halcyra.Core.BuildType BuildType { get; }

    public Bootstrapper? Bootstrapper { get; private set; }

    public VelmoApp? App { get; private set; }

    /// <summary>How many times the boot was relaunched in this process.</summary>
    public int Relaunches { get; private set; }

    /// <summary>The boot's exception, once it failed.</summary>
    public Exception? Failure => Volatile.Read(ref _failure) ?? BootSceneFailure();

    public bool IsGameStarted => App?.IsGameStarted == true;

    /// <summary>Whether the app root has loaded and begun its first module (the first screen past the boot).</summary>
    public bool HasPlayedModule => App?.HasPlayedModule == true;

    /// <summary>
    /// Whether only the boot's loading screens are up: the first module has not begun playing, the boot has not
    /// failed and no popup waits for the player.
    /// </summary>
    public bool IsLoading
    {
        get
        {
            if (_disposed || HasPlayedModule || Failure != null) return false;
            // A boot being relaunched may still point at the containers it let go.
            if (Bootstrapper?.Container is not { IsDisposed: false } container) return true;
            return container.TryResolve<PanelHelper>() is not { } panels || !panels.IsAnyPopupShown();
        }
    }

    /// <summary>The longest the loading frames go unpaced: a boot that waits that long for something keeps to the frame rate.</summary>
    public const double UnpacedLoadingSeconds = 5;

    /// <summary>
    /// Whether the window holds shown frames to the frame rate now: in play, and while the boot loads once
    /// <see cref="UnpacedLoadingSeconds"/> of the engine's real time have passed.
    /// </summary>
    public bool PacesFrames => !IsLoading || _engine.RealtimeSinceStartup >= UnpacedLoadingSeconds;

    /// <summary>Whether the app root plays a module of the scene now (a script's <c>wait scene</c>).</summary>
    public bool IsModulePlaying(string scene) => App?.IsModulePlaying(scene) == true;

    /// <summary>Registers and starts loading the boot scene; the boot runs as frames are stepped.</summary>
    public static GameBoot Start(GameEngine engine, AppOptions options, bool echoLog = true)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        var buildType = options.BuildType == Velmo.App.BuildType.Release ? Halcyra.Core.BuildType.Release : Halcyra.Core.BuildType.Development;
        BuildInfo.OverrideType(buildType);
        var dataDir = options.DataDir ?? throw new ArgumentException("the data folder is not resolved", nameof(options));
        // The caller's thread is the engine's main thread: what the boot starts on it, and what is started there while
        // the game runs, resumes in the engine's frames, not on whatever context the caller had put over the engine's
        // (a test runner's, which waits for all that goes through it: a continuation sent there after the last frame
        // would wait for ever). Set before the boot is made, so every context a service captures is the engine's.
        if (engine.IsMainThread) SynchronizationContext.SetSynchronizationContext(engine.SynchronizationContext);
        var boot = new GameBoot(engine, dataDir, buildType, echoLog);
        boot._bootScene = boot.Scenes.LoadAsync(BootSceneName).Task;
        boot.WatchBootScene(boot._bootScene).Forget();
        return boot;
    }

    /// <summary>Why the run stopped when a module failed with nothing to play after it; null while none did.</summary>
    public string? ModuleFailure => Volatile.Read(ref _moduleFailure);

    /// <summary>
    /// The exit code once the frames ran: failure when the boot failed or a module failed with nothing to play after
    /// it (the reason on <paramref name="errors"/>).
    /// </summary>
    public int Finish(TextWriter errors)
    {
        if (Failure != null)
        {
            errors.WriteLine($"velmo: start-up failed: {Failure.Message}");
            return Program.ExitFailure;
        }
        if (ModuleFailure is not { } module) return Program.ExitOk;
        errors.WriteLine($"velmo: {module}");
        return Program.ExitFailure;
    }

    /// <summary>
    /// Builds a fresh boot scene and containers: every scene loaded now and every object kept across loads goes,
    /// so the new boot starts from the same state as a new process would (saved data aside).
    /// </summary>
    public void RelaunchBoot()
    {
        if (_disposed) return;
        Relaunches++;
        Volatile.Write(ref _failure, null);
        Volatile.Write(ref _moduleFailure, null);
        foreach (var root in Scenes.PersistentScene.GetRootGameObjects()) EngineObject.Destroy(root);
        _bootScene = Scenes.LoadAsync(BootSceneName, LoadSceneMode.Single).Task;
        WatchBootScene(_bootScene).Forget();
    }

    /// <summary>The longest a quit waits for a credited purchase to be saved and completed at the store.</summary>
    public static readonly TimeSpan PurchaseWait = TimeSpan.FromSeconds(5);

    /// <summary>
    /// After the last frame, runs frames while a credited purchase is still being saved and completed at the store (a
    /// player who quits just after buying), for at most <see cref="PurchaseWait"/>: those steps run on the frames, and
    /// a quit in between would leave the purchase pending until the next start.
    /// </summary>
    public void FinishPurchases() => FinishPurchases(PurchaseWait);

    /// <summary>As <see cref="FinishPurchases()"/>, waiting at most <paramref name="longest"/> of wall time.</summary>
    public void FinishPurchases(TimeSpan longest)
    {
        if (_disposed || Bootstrapper?.Container?.TryResolve<PurchasesService>() is not { IsCompletingPurchases: true } purchases) return;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (purchases.IsCompletingPurchases && waited.Elapsed < longest && !_engine.IsShutDown)
        {
            // These frames are not paced: each advances by the time that really passed, so the save's limits, counted
            // in real seconds, are not used up by a burst of frames long before the disk had that time.
            var now = waited.Elapsed;
            _engine.Frame((now - last).TotalSeconds);
            last = now;
            Thread.Yield();
        }
        if (purchases.IsCompletingPurchases) EngineLog.Shared.Warning(BootSceneName, "Quit while a purchase was still being completed: the store delivers it again at the next start");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Quit first, so life-cycle watchers get the quit event while the services still live.
        _engine.Shutdown();
        _scene?.Context?.Dispose();
        Scenes.Dispose();
        _faults.Dispose();
        _console?.Dispose();
        _logFile.Dispose();
        if (string.Equals(EngineCrashReporter.ReportDirectory, DataFolder.Logs(DataDir), StringComparison.Ordinal))
            EngineCrashReporter.ReportDirectory = null;
    }

    private void Build(SceneBuildContext context)
    {
        _scene = context.Scene;
        context.AutoRunContext = false;
        // A root of its own: a relaunched boot must not hang under the container of the boot it replaces.
        var sceneContext = context.UseRootContext();
        sceneContext.Installers.Add(new EngineInstaller(_engine, DataDir));
        sceneContext.Installers.Add(new CorePanelsInstaller
        {
            ErrorPanelTemplate = VelmoScreenTemplates.ErrorPanel,
            RatePopupTemplate = VelmoScreenTemplates.Rate,
            LoadingTemplate = VelmoScreenTemplates.Loading,
            AppSplashTemplate = VelmoScreenTemplates.Splash,
            ImageCreativeTemplate = PresenterPopoverScreens.Image,
            EndlessPromoOrderOpenTemplate = OnePlusTwoScreens.Template,
        });
        sceneContext.Installers.Add(new GameBootInstaller(this));
        sceneContext.Installers.Add(new GrowthSdkInstaller());
        // Development builds read device copies of configuration files from the data folder.
        ConfigService.Paths = new AppPaths(DataDir);
        // The growth SDK's files live in the data folder too, whatever folders the system has.
        Nexalo.PackageInfo.PersistentDataPath = DataDir;
        VelmoContent.Register(AssetManager.Of(_engine).Catalog);
        var app = new GameObject("App").AddComponent<VelmoApp>();
        app.ModuleFailed += OnModuleFailed;
        app.StaticAction = new GameObject("VelmoStaticAction").AddComponent<VelmoStaticAction>();
        app.Launcher = new GameObject(nameof(Launcher)).AddComponent<Launcher>();
        App = app;
        var bridge = new GameObject(nameof(CoreBridge)).AddComponent<CoreBridge>();
        // The game's installers are the scene's own: they run before the framework's core and debug installers.
        sceneContext.Installers.Add(new VelmoInstaller { CoreBridge = bridge });
        sceneContext.Installers.Add(new CatInstaller());
        sceneContext.Installers.Add(new AdditionalPuzzleInstaller());
        var (label, versionPanel) = DebugVersionPanelBuilder.Build();
        var bootstrapper = new GameObject("Bootstrapper").AddComponent<Bootstrapper>();
        bootstrapper.BuildTypeOverride = BuildType;
        bootstrapper.CoreInstaller.GamePopupsRoot = UiKit.Canvas("GamePopups", 10).Transform;
        bootstrapper.CoreInstaller.SystemPopupsRoot = UiKit.Canvas("SystemPopups", 20).Transform;
        // The splash that is up from the boot scene's first frame until the services swap in the app splash.
        var staticSplash = VelmoScreenTemplates.BuildSplash();
        staticSplash.Name = "StaticSplash";
        staticSplash.Transform.SetParent(bootstrapper.CoreInstaller.SystemPopupsRoot, false);
        bootstrapper.CoreInstaller.StaticSplashPanel = staticSplash.GetComponent<Panel>();
        bootstrapper.CoreInstaller.OverlayPopupsRoot = UiKit.Canvas("OverlayPopups", 30).Transform;
        bootstrapper.DebugInstaller = new DebugInstaller { VersionLabel = label, VersionPanel = versionPanel };
        bootstrapper.DebugVersionPanel = label;
        bootstrapper.BootFailed += OnBootFailed;
        Bootstrapper = bootstrapper;
    }

    // Known as soon as the load failed, before the watcher below has run.
    private Exception? BootSceneFailure()
    {
        if (_bootScene is not { IsFaulted: true } failed) return null;
        var error = failed.Exception!;
        return error.InnerExceptions.Count == 1 ? error.InnerException : error;
    }

    // A boot scene that cannot be built or loaded is a failed boot like one whose services fail.
    private async Task WatchBootScene(Task load)
    {
        try
        {
            await load.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            EngineLog.Shared.Error(BootSceneName, "The boot scene failed: " + e.Message);
            OnBootFailed(e);
        }
    }

    // Nothing plays after a failed module: the run ends, as after a failed boot.
    private void OnModuleFailed(string scene, Exception exception)
    {
        Interlocked.CompareExchange(ref _moduleFailure, "the module " + scene + " failed: " + exception.Message, null);
        _engine.RequestQuit();
    }

    private void OnBootFailed(Exception exception)
    {
        Interlocked.CompareExchange(ref _failure, exception, null);
        _engine.RequestQuit();
    }
}
