/*
 * Boots the game in one asynchronous run that Awake starts and does not wait for. RunAsync wraps
 * BootAsync and turns its result, cancellation or exception into the outcome that Completion
 * carries. BootAsync builds the container from the installers, resolves the services, has each
 * collect its dependencies, then loads them one by one in development or all together in release
 * before the game starts. Errors seen while the hooks are attached go to analytics as start-up
 * events. OnDestroy cancels the run and disposes the services, so both share the token source and
 * the service list.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Reflection;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The boot component. When it wakes it makes its scene the only one, runs the scene context with the scene's
/// installers (the framework's panels and the game's), then <see cref="CoreInstaller"/> and, in development builds,
/// the debug installer, finds every <see cref="Service"/>, collects and loads them in dependency order and calls
/// <see cref="BaseApp.InternalStartGame"/>.
/// A boot that fails is logged, reported through <see cref="Completion"/> and <see cref="BootFailed"/>, and the
/// start-up error hooks are detached however it ends; a quit before the game started ends it cancelled, not failed.
/// </summary>
public sealed class Bootstrapper : Behaviour
{
    public const string LogCategory = "Bootstrapper";
    public const int StackTraceLimit = 100;
    public const string NoSpecificException = "UnobservedTaskExceptionEventArgs with no specific exception";

    /// <summary>
    /// Continuations run asynchronously, so code awaiting Completion cannot run inline in
    /// RunAsync's TrySet call, before BootFailed is raised.
    /// </summary>
    private readonly TaskCompletionSource<bool> _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private CancellationTokenSource? _initializeTokenSource;
    /// <summary>
    /// Null until the container is built; first in resolve order, then replaced by the sorted list
    /// in development. OnDestroy disposes in whatever order it holds.
    /// </summary>
    private List<Service>? _services;
    private IAnalyticsService? _analytics;
    private GameEngine? _engine;
    /// <summary>
    /// The delegates are kept because an event only removes a delegate equal to the one added; a
    /// lambda written again in DetachHooks would not match.
    /// </summary>
    private Action<EngineLogEntry>? _logHook;
    private Action<Exception>? _engineFaultHook;
    private EventHandler<UnobservedTaskExceptionEventArgs>? _taskFaultHook;

    public CoreInstaller CoreInstaller { get; set; } = new();

    /// <summary>The debug tooling's installer; installed in development builds only.</summary>
    public IInstaller? DebugInstaller { get; set; }

    public DebugVersionLabel? DebugVersionPanel { get; set; }

    /// <summary>The build type to boot as; <see cref="BuildInfo.Type"/> when null.</summary>
    public BuildType? BuildTypeOverride { get; set; }

    public BuildType BuildType => BuildTypeOverride ?? BuildInfo.Type;

    /// <summary>The engine log the boot writes to and hooks; the shared one by default.</summary>
    public EngineLog EngineLog { get; set; } = EngineLog.Shared;

    /// <summary>Assemblies whose service classes the development binding check expects bound; none skips the check.</summary>
    public IReadOnlyList<Assembly> BindCheckAssemblies { get; set; } = [];

    /// <summary>Completes with true once the game started, false when the boot handed over to a reloaded boot scene;
    /// faults with the boot's exception; cancelled when the component was destroyed first.</summary>
    public Task<bool> Completion => _completion.Task;

    /// <summary>
    /// Raised after Completion has faulted, and not when it is cancelled. An exception from a
    /// handler is written to the engine log and goes no further.
    /// </summary>
    public event Action<Exception>? BootFailed;

    /// <summary>Services in load order, once resolved.</summary>
    public IReadOnlyList<Service>? Services => _services;

    public DiContainer? Container { get; private set; }

    private CoreLogger Logger => CoreInstaller.Logger;

    /// <summary>
    /// Number 42 with version 1.3.0 gives "42 1.3.0"; without valid build information the
    /// application version is used alone.
    /// </summary>
    public static string GetAppVersion() =>
        BuildInfo.IsValid
            ? string.Format(CultureInfo.InvariantCulture, "{0} {1}", BuildInfo.Number, BuildInfo.Version)
            : BuildInfo.ApplicationVersion();

    protected override void Awake()
    {
        _engine = GameEngine.Resolve();
        _initializeTokenSource = new CancellationTokenSource();
        // The run goes on synchronously to its first unfinished await, so CoreInstaller and
        // BuildTypeOverride must be set before Awake.
        RunAsync(_initializeTokenSource.Token).Forget();
    }

    protected override void OnDestroy()
    {
        // Cancelled before the services are disposed, so that a boot still waiting on the token
        // stops loading them. The source is null if Awake did not run.
        if (_initializeTokenSource != null)
        {
            _initializeTokenSource.Cancel();
            _initializeTokenSource.Dispose();
            _initializeTokenSource = null;
        }
        if (_services == null) return;
        foreach (var service in _services)
        {
            // Guarded one by one, so a service that throws does not keep those after it from being
            // disposed.
            try
            {
                service.Dispose();
            }
            catch (Exception e)
            {
                Logger.LogException(e);
            }
        }
    }

    public void Log(string message) => Write(EngineLogLevel.Info, message);

    public void LogWarning(string message) => Write(EngineLogLevel.Warning, message);

    private async Task RunAsync(CancellationToken token)
    {
        // The handlers are tried in order: an engine shutdown comes first, because it may coincide
        // with a cancelled token and Completion then carries the engine's lifetime token. A
        // cancellation that matches neither filter is treated as a failure.
        try
        {
            var started = await BootAsync(token).ConfigureAwait(true);
            _completion.TrySetResult(started);
        }
        catch (OperationCanceledException) when (_engine is { IsShutDown: true })
        {
            // The game quit before it started (a first run's consent, say): the engine cancelled the boot's waits.
            Log("Boot stopped: the game quit before it started");
            _completion.TrySetCanceled(_engine.LifetimeToken);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            LogWarning("Boot cancelled");
            _completion.TrySetCanceled(token);
        }
        catch (Exception e)
        {
            Logger.LogException(e);
            EngineLog.Error(LogCategory, "Boot failed: " + e.Message);
            _completion.TrySetException(e);
            // Already logged and handed to BootFailed: never report it again as an unobserved task fault.
            _ = _completion.Task.Exception;
            try
            {
                BootFailed?.Invoke(e);
            }
            catch (Exception inner)
            {
                EngineLog.Error(LogCategory, "Boot failure handler failed: " + inner.Message);
            }
        }
    }

    private async Task<bool> BootAsync(CancellationToken token)
    {
        var engine = _engine!;
        Logger.SetMainThread(Thread.CurrentThread);
        var manager = SceneManager.Current ?? throw new InvalidOperationException("The boot needs the engine's scene manager.");
        var scene = GameObject.Scene ?? throw new InvalidOperationException("The Bootstrapper is not in a scene.");
        // With one scene loaded the boot goes on. With two or more it asks for this scene alone,
        // does not wait for the load, and returns false so that Completion tells callers this run
        // started no game.
        if (manager.SceneCount >= 2)
        {
            LogWarning("Multiple scenes are currently loaded. Force open " + scene.Name);
            _ = manager.LoadAsync(scene.Name, LoadSceneMode.Single);
            return false;
        }

        using var root = new DebugStopwatch("Core Startup");
        SceneContext context;
        using (new DebugStopwatch("Basic Preparations", root))
        {
            Log("Basic Preparations");
            context = scene.Context ?? throw new NullReferenceException(
                "No scene context in the boot scene: add a SceneContext of the dependency-injection container.");
        }

        var development = BuildType != BuildType.Release;
        if (development)
        {
            Log("Enable debug version widget");
            if (DebugVersionPanel != null)
            {
                DebugVersionPanel.GameObject.SetActive(true);
                DebugVersionPanel.Text = "DEV " + GetAppVersion();
            }
            using (new DebugStopwatch("Skip 1s frame before initialization", root))
            {
                Log("Skip 1st frame before initialization");
                await engine.NextFrame(token).ConfigureAwait(true);
            }
            using (new DebugStopwatch("Skip 2nd frame before initialization", root))
            {
                Log("Skip 2nd frame before initialization");
                await engine.NextFrame(token).ConfigureAwait(true);
            }
            using (new DebugStopwatch("Waiting for Engine Cache", root))
            {
                // The desktop engine has no asset-bundle cache to wait for.
                Log("Waiting for Engine Cache");
            }
        }

        using (new DebugStopwatch("Initialize Addressables", root))
        {
            // Packaged assets are plain files here; there is no catalogue to initialise.
            Log("Initialize Addressables");
        }

        using (new DebugStopwatch("Prepare Installers", root))
        {
            Log("Prepare Installers");
            // The scene's own installers bind first, so their services also resolve and load first.
            CoreInstaller.BuildType = BuildType;
            // Copied into a new list before the context's list is cleared, which would otherwise
            // lose the scene's installers. CoreInstaller has to follow them: it throws when the
            // required game bindings are missing, and leaves out many of its own where one already
            // exists.
            var installers = new List<IInstaller>(context.Installers) { CoreInstaller };
            if (development && DebugInstaller != null) installers.Add(DebugInstaller);
            context.Installers.Clear();
            context.Installers.AddRange(installers);
        }

        using (new DebugStopwatch("Install and Resolve", root))
        {
            Log("Install and Resolve");
            manager.RunContext(scene);
            Container = context.Container;
            await engine.NextFrame(token).ConfigureAwait(true);
        }
        var container = Container;

        if (development && BindCheckAssemblies.Count > 0)
        {
            var hasErrors = false;
            CheckBinds<Service>(container, "Container.BindService", BindCheckAssemblies, ref hasErrors);
            if (hasErrors) throw new InvalidOperationException("Can't start app with incorrect bindings (see errors above)");
        }

        LogAppInfo();

        using (new DebugStopwatch("Find Services", root))
        {
            Log("Find Services In Container");
            _services = container.ResolveAll<Service>();
            _analytics = _services.OfType<IAnalyticsService>().FirstOrDefault();
        }

        // Attached just before the try, so the finally removes the hooks whether loading succeeds,
        // fails or is cancelled. That happens before RunAsync handles the exception, so the hooks
        // do not see the "Boot failed" line it logs.
        AttachHooks(engine, token);
        try
        {
            using (new DebugStopwatch("Collect Services Dependencies", root))
            {
                // All services collect before any of them loads, because the cycle check and the
                // sort run on the collected dependencies.
                foreach (var service in _services)
                {
                    service.StopwatchParent = root;
                    service.CollectDependencies(_services);
                }
            }

            if (development) await LoadOneByOneAsync(container, root, token).ConfigureAwait(true);
            else await LoadAllAtOnceAsync(root, token).ConfigureAwait(true);

            using (new DebugStopwatch("Start App", root))
            {
                Log("Find BaseApp in container to start the game");
                container.Resolve<BaseApp>().InternalStartGame();
            }
        }
        finally
        {
            DetachHooks(engine);
        }
        return true;
    }

    private async Task LoadAllAtOnceAsync(DebugStopwatch root, CancellationToken token)
    {
        var services = _services!;
        // A cycle would leave its services waiting for each other for ever.
        ServiceOrder.ThrowIfCyclic(services);
        using (new DebugStopwatch("Initialize all services at the same time for release build", root))
        {
            Log("Per service diagnostic is disabled in Release builds");
            var loads = new Task[services.Count];
            for (var i = 0; i < services.Count; i++) loads[i] = services[i].LoadAsync(token);
            // The loads were started in list order without waiting for one another. WhenAll ends
            // only when all have finished, so a failed load surfaces after the slowest one;
            // WaitAsync lets a cancelled token end the wait early even if a load ignores it.
            await Task.WhenAll(loads).WaitAsync(token).ConfigureAwait(true);
        }
    }

    private async Task LoadOneByOneAsync(DiContainer container, DebugStopwatch root, CancellationToken token)
    {
        using (new DebugStopwatch("Collect Services Dependencies", root))
        {
            Log("Sort services for per service diagnostic");
            _services = ServiceOrder.Sort(_services!);
        }
        var order = new StringBuilder("Services Order:");
        foreach (var service in _services) order.Append('\n').Append(service.GetType().Name);
        Log(order.ToString());

        var menu = container.TryResolve<IDebugMenu>();
        menu?.SetServices(_services);
        // Disposed when this method ends, so opening by shake lasts only while services load;
        // without a debug menu it is null and nothing is disposed.
        using var shake = menu?.EnableOpeningByShake();
        foreach (var service in _services)
        {
            var name = service.GetType().Name;
            // One scope per service, closed at the end of each pass, so its time also covers any
            // frames spent waiting for the debug menu to close.
            using var scope = new DebugStopwatch("Run " + name + " (" + service.LogTag + ")", root);
            service.StopwatchParent = scope;
            Log(name + " started");
            await service.LoadAsync(token).ConfigureAwait(true);
            Log(string.Format(CultureInfo.InvariantCulture, "{0} loaded with state {1}", name, service.State));
            while (menu is { IsShowed: true }) await _engine!.NextFrame(token).ConfigureAwait(true);
        }
    }

    /// <summary>
    /// Resolves every concrete, non-obsolete class derived from <typeparamref name="TBase"/> in the assemblies;
    /// each the container cannot provide is logged and sets <paramref name="hasErrors"/>.
    /// </summary>
    public void CheckBinds<TBase>(DiContainer container, string bindMethod, IEnumerable<Assembly> assemblies, ref bool hasErrors)
    {
        // The flag is only ever set, never cleared, so a caller can run several checks with the
        // same variable. With three concrete services and one unbound, one error is logged and the
        // flag is true.
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!type.IsClass || type.IsAbstract || type.ContainsGenericParameters || !typeof(TBase).IsAssignableFrom(type) || type == typeof(TBase)) continue;
                // Inheritance is off, so a class derived from an obsolete one is still checked
                // unless it carries the attribute itself.
                if (type.IsDefined(typeof(ObsoleteAttribute), false)) continue;
                if (container.HasBinding(type)) continue;
                hasErrors = true;
                EngineLog.Error(LogCategory, "Unable to resolve " + type.Name + " in container. Make sure you bind it with " + bindMethod);
            }
        }
    }

    private void LogAppInfo()
    {
        // The entry assembly can be null, for instance when native code hosts the runtime; this
        // class's own assembly then supplies the identity.
        var assembly = Assembly.GetEntryAssembly() ?? typeof(Bootstrapper).Assembly;
        var identity = AppIdentity.FromAssembly(assembly, assembly.GetName().Name ?? string.Empty);
        var text = new StringBuilder("App starter.\n")
            .Append("Identifier=").Append(identity.Identifier).Append('\n')
            .Append("ProductName=").Append(identity.ProductName).Append('\n')
            .Append("Version=").Append(BuildInfo.Version).Append('\n')
            .Append("Number=").Append(BuildInfo.Number.ToString(CultureInfo.InvariantCulture)).Append('\n')
            .Append("Type=").Append(BuildType).Append('\n')
            .Append("Environment=").Append(BuildInfo.Environment).Append('\n')
            .Append("Distributor=").Append(BuildInfo.Distributor).Append('\n')
            .Append("Branch=").Append(BuildInfo.Branch).Append('\n')
            .Append("Commit=").Append(BuildInfo.Commit);
        Log(text.ToString());
    }

    private void AttachHooks(GameEngine engine, CancellationToken token)
    {
        _logHook = entry =>
        {
            if (entry.Level == EngineLogLevel.Error) ReportStartupError(engine, entry.Message, string.Empty, token);
        };
        _engineFaultHook = exception => ReportStartupError(engine, exception.Message, exception.StackTrace, token);
        _taskFaultHook = (_, args) =>
        {
            // The event wraps the failures in an AggregateException; its InnerException, the first
            // of them, is the one reported.
            var inner = args.Exception?.InnerException;
            if (inner == null) ReportStartupError(engine, NoSpecificException, string.Empty, token);
            else ReportStartupError(engine, inner.Message, inner.StackTrace, token);
        };
        EngineLog.Written += _logHook;
        engine.UnobservedException += _engineFaultHook;
        // This event is static: while subscribed it keeps this component reachable and receives
        // faults from the whole process, so DetachHooks has to run.
        TaskScheduler.UnobservedTaskException += _taskFaultHook;
    }

    private void DetachHooks(GameEngine engine)
    {
        if (_logHook != null) EngineLog.Written -= _logHook;
        if (_engineFaultHook != null) engine.UnobservedException -= _engineFaultHook;
        if (_taskFaultHook != null) TaskScheduler.UnobservedTaskException -= _taskFaultHook;
        _logHook = null;
        _engineFaultHook = null;
        _taskFaultHook = null;
    }

    /// <summary>The stack trace as the "startup_error" event carries it: its first 100 characters.</summary>
    public static string ShortenStackTrace(string? stackTrace)
    {
        // Null becomes empty. A trace of 250 characters is cut to its first 100, and one of
        // exactly 100 is kept whole.
        stackTrace ??= string.Empty;
        return stackTrace.Length > StackTraceLimit ? stackTrace[..StackTraceLimit] : stackTrace;
    }

    private void ReportStartupError(GameEngine engine, string message, string? stackTrace, CancellationToken token)
    {
        var analytics = _analytics;
        ReportAsync().Forget();

        async Task ReportAsync()
        {
            // Errors can come from other threads, such as the finalizer thread that raises
            // unobserved task faults, so the event is logged only after moving to the main thread.
            await engine.SwitchToMainThread(token).ConfigureAwait(true);
            analytics?.LogEvent(new StartupErrorEvent(message, ShortenStackTrace(stackTrace)));
        }
    }

    private void Write(EngineLogLevel level, string message)
    {
        // Falls back to the current engine so that logging works before Awake; with no engine at
        // all, the system clock and frame 0 are used.
        var engine = _engine ?? GameEngine.Current;
        var time = (engine?.Clock ?? SystemClock.Instance).UtcNow.ToString(CultureInfo.InvariantCulture);
        var frame = (engine?.FrameCount ?? 0).ToString(CultureInfo.InvariantCulture);
        // A warning at frame 12 ends in "[12][V][Bootstrapper]: Boot cancelled". The [V] is the
        // same for info and warning; the level goes only in the first argument.
        EngineLog.Write(level, LogCategory, "[" + time + "][" + frame + "][V][" + LogCategory + "]: " + message);
    }
}
