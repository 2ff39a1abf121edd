/*
 * Runs one dependency check of the analytics SDK when the component starts, and turns collection
 * on only if the check reports Available and the build is Production. Construct has to supply the
 * build information before Start runs; Start then keeps the running CheckAsync task in Check.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// The game's start of the analytics SDK: when its object starts it asks the SDK to check its dependencies and,
/// in a production build with everything available, switches analytics collection on.
/// </summary>
public sealed class FirebaseInit : EngineComponentSingleton<FirebaseInit>
{
    public const string AppErrorMessage = "Error occured while try get FirebaseApp. See console for details";
    public const string DependenciesMessage = "Could not resolve all Firebase dependencies: ";

    private IFirebaseApp? _app;
    private IFirebaseAnalytics? _analytics;
    private CoreLogger _logger = CoreLogger.Instance;
    private IBuildInformation? _build;

    /// <summary>The check's task, once started.</summary>
    public Task? Check { get; private set; }

    [Inject]
    public void Construct(
        IBuildInformation build, [InjectOptional] IFirebaseApp? app, [InjectOptional] IFirebaseAnalytics? analytics, [InjectOptional] CoreLogger? logger)
    {
        _build = build ?? throw new ArgumentNullException(nameof(build));
        _app = app;
        _analytics = analytics;
        _logger = logger ?? CoreLogger.Instance;
    }

    protected override void Start()
    {
        base.Start();
        // Without a bound app there is nothing to check: Check stays null and the missing build
        // information is not reported.
        if (_app == null) return;
        var build = _build ?? throw new InvalidOperationException(nameof(FirebaseInit) + " was not injected: it needs the bound " + nameof(IBuildInformation));
        // The task isn't awaited here, so a failure of the dependency check itself surfaces only
        // through Check; destroying the component cancels the token.
        Check = CheckAsync(_app, build, DestroyCancellationToken);
    }

    private async Task CheckAsync(IFirebaseApp app, IBuildInformation build, CancellationToken token)
    {
        var status = await app.CheckAndFixDependenciesAsync(token).ConfigureAwait(false);
        // ConfigureAwait(false) may resume away from the caller's context, so an engine frame is
        // awaited before the logger and analytics are used.
        await GameEngine.Resolve().NextFrame(token);
        if (status != FirebaseDependencyStatus.Available)
        {
            _logger.Log(DependenciesMessage + status, CoreLogType.Error);
            return;
        }
        try
        {
            // Other environments leave the SDK's collection setting untouched; they don't switch
            // it off.
            if (build.Environment == BuildEnvironment.Production) _analytics?.SetAnalyticsCollectionEnabled(true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // An error while enabling collection is logged and swallowed, so Check still
            // completes; cancellation passes through.
            _logger.Log(AppErrorMessage, CoreLogType.Error);
            _logger.LogException(e);
        }
    }
}
