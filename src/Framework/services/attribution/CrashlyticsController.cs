/*
 * Ties crash reporting to the outcome of the Firebase start-up step and routes faults of tasks
 * nobody awaited into the log. InitializeAsync keeps the caller's synchronization context and
 * hooks the process-wide task event before it looks at the initializer's state, so such faults are
 * logged on either branch. The handler later uses that context to get back to the main thread, and
 * Terminate unhooks it.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Starts crash reporting once the analytics SDK's check has run: with the initializer Ready it sets the user id and
/// activates the log forwarding, otherwise it deactivates it. Unobserved task faults are logged (on the main thread),
/// so they reach crash reporting too.
/// </summary>
[RequireService(typeof(FirebaseInitializer))]
[RequireService(typeof(UserInfo))]
public sealed class CrashlyticsController : Service
{
    private readonly FirebaseInitializer _initializer;
    private readonly UserInfo _userInfo;
    private readonly ICrashlyticsActivator _activator;
    private readonly ICrashlytics _crashlytics;
    private SynchronizationContext? _main;
    private bool _subscribed;

    [Inject]
    public CrashlyticsController(
        FirebaseInitializer initializer,
        UserInfo userInfo,
        ICrashlyticsActivator activator,
        ICrashlytics crashlytics,
        [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _initializer = initializer ?? throw new ArgumentNullException(nameof(initializer));
        _userInfo = userInfo ?? throw new ArgumentNullException(nameof(userInfo));
        _activator = activator ?? throw new ArgumentNullException(nameof(activator));
        _crashlytics = crashlytics ?? throw new ArgumentNullException(nameof(crashlytics));
    }

    public override string LogTag => "Crashlytics";

    public override Task InitializeAsync(CancellationToken token)
    {
        _main = SynchronizationContext.Current;
        // The event is static and holds a reference to this controller until Terminate removes the
        // handler.
        System.Threading.Tasks.TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
        _subscribed = true;
        // Looks at the service state, not at DependencyStatus: a check that answers "unavailable"
        // still takes this branch.
        if (_initializer.State == ServiceState.Ready)
        {
            VerboseLog("Crashlytics - Set user id to " + _userInfo.Id);
            _crashlytics.SetUserId(_userInfo.Id);
            _activator.Activate();
        }
        else
        {
            _activator.Deactivate();
            LogError(string.Format(CultureInfo.InvariantCulture,
                "Crashlytics - can't start because Firebase isn't available. {0}.State: {1}", nameof(FirebaseInitializer), _initializer.State));
        }
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        // Without a prior InitializeAsync there is nothing to unhook, and a second call skips this
        // block.
        if (_subscribed)
        {
            System.Threading.Tasks.TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
            _subscribed = false;
        }
        base.Terminate();
    }

    // Raised on the finalizer thread.
    private void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        // The event carries an AggregateException. Its first inner exception is logged in its
        // place, so a task that failed with one IOException shows up as that IOException; the
        // aggregate itself is used when it is empty.
        var exception = e.Exception.InnerException ?? e.Exception;
        VendorCallback.OnMainThread(_main, () => LogException(exception));
    }
}
