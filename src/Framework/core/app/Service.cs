using System;
using System.Collections.Generic;
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using R3;

namespace Halcyra.Core;

/// <summary>
/// Base of every long-lived service: a life-cycle state, declared dependencies (<see cref="RequireServiceAttribute"/>),
/// an asynchronous start-up that begins once the dependencies have loaded, owned disposables and tagged logging.
/// </summary>
public abstract class Service : IDisposable
{
    private readonly HashSet<Service> _dependencies = new(ReferenceEqualityComparer.Instance);
    private readonly TaskCompletionSource<bool> _loadAwaiter = new();
    private readonly TaskCompletionSource<bool> _startAwaiter = new();
    private readonly CompositeDisposable _disposers = new();
    private readonly CancellationTokenSource _innerOperationsTokenSource = new();
    private readonly CoreLogger _logger;
    private bool _tokenSourceDisposed;

    protected Service()
        : this(CoreLogger.Instance)
    {
    }

    protected Service(CoreLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
    }

    public ServiceState State { get; private set; } = ServiceState.Disabled;

    /// <summary>The timing scope under which the service times its own start-up steps.</summary>
    public DebugStopwatch StopwatchParent { get; set; }

    public IReadOnlyCollection<Service> Dependencies => _dependencies;

    public CompositeDisposable Disposers => _disposers;

    /// <summary>Only meaningful inside an editor-like host; no such host exists here, so it changes nothing.</summary>
    public virtual bool EnableLoggingInEditor => false;

    public virtual string LogTag => GetType().Name;

    protected CoreLogger Logger => _logger;

    /// <summary>Cancelled when the service is disposed.</summary>
    protected CancellationToken InnerOperationsToken => _tokenSourceDisposed ? new CancellationToken(true) : _innerOperationsTokenSource.Token;

    public virtual void Terminate() => SetState(ServiceState.Disabled);

    public virtual Task InitializeAsync(CancellationToken token) => Task.CompletedTask;

    /// <summary>Fills <see cref="Dependencies"/> from every resolved service; called once, before any load.</summary>
    public void CollectDependencies(List<Service> services)
    {
        ArgumentNullException.ThrowIfNull(services);
        SetState(ServiceState.WaitingForDependencies);
        foreach (var attribute in GetType().GetCustomAttributes<RequireServiceAttribute>(true))
        {
            var required = attribute.Service;
            var assignable = 0;
            var exact = 0;
            foreach (var service in services)
            {
                if (required.IsInstanceOfType(service))
                {
                    _dependencies.Add(service);
                    assignable++;
                }
            }
            foreach (var service in services)
            {
                if (service.GetType() == required)
                {
                    _dependencies.Add(service);
                    exact++;
                }
            }
            if (assignable == 0 && exact == 0 && attribute.AtleastOne)
            {
                LogError("Trying to add " + required.Name + " as dependency but it isn't exist in SceneContext");
            }
        }
        VerboseLog(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Total count of dependencies is {0}:", _dependencies.Count));
        foreach (var dependency in _dependencies) VerboseLog(dependency.GetType().Name);
    }

    /// <summary>Waits for the dependencies, then initialises. Cancellation propagates; other failures end <see cref="ServiceState.Failed"/>.</summary>
    public async Task LoadAsync(CancellationToken token)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, InnerOperationsToken);
        var linkedToken = linked.Token;
        try
        {
            if (_dependencies.Count > 0)
            {
                var waits = new List<Task>(_dependencies.Count);
                foreach (var dependency in _dependencies) waits.Add(dependency._loadAwaiter.Task);
                await Task.WhenAll(waits).WaitAsync(linkedToken).ConfigureAwait(true);
            }
            linkedToken.ThrowIfCancellationRequested();
            SetState(ServiceState.Initializing);
            _startAwaiter.TrySetResult(true);
            await InitializeAsync(linkedToken).ConfigureAwait(true);
            SetState(ServiceState.Ready);
        }
        catch (OperationCanceledException)
        {
            SetState(ServiceState.Failed);
            throw;
        }
        catch (Exception e)
        {
            SetState(ServiceState.Failed);
            _logger.LogException(e);
        }
        _loadAwaiter.TrySetResult(true);
    }

    /// <summary>Completes when this service's load has finished; the token cancels only the wait.</summary>
    public Task LoadAwaiterAsync(CancellationToken token) => _loadAwaiter.Task.WaitAsync(token);

    /// <summary>Completes when this service has entered <see cref="ServiceState.Initializing"/>; the token cancels only the wait.</summary>
    public Task StartAwaiterAsync(CancellationToken token) => _startAwaiter.Task.WaitAsync(token);

    /// <summary>Releases the disposers, cancels inner operations, then <see cref="Terminate"/>. A second call is harmless.</summary>
    public void Dispose()
    {
        _disposers.Clear();
        if (!_tokenSourceDisposed)
        {
            _tokenSourceDisposed = true;
            _innerOperationsTokenSource.Cancel();
            _innerOperationsTokenSource.Dispose();
        }
        Terminate();
        GC.SuppressFinalize(this);
    }

    public void AddDisposer(IDisposable disposable) => _disposers.Add(disposable);

    public void SetState(ServiceState state)
    {
        if (state == State) return;
        VerboseLog(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Change state from {0} to {1}", State, state));
        State = state;
    }

    public void VerboseLog(object? message) => _logger.LogVerbose(Tagged(message));

    public void VerboseLog(bool condition, object? message)
    {
        if (condition) VerboseLog(message);
    }

    public void Log(object? message) => _logger.Log(Tagged(message));

    public void Log(bool condition, object? message)
    {
        if (condition) Log(message);
    }

    public void LogWarning(object? message) => _logger.Log(Tagged(message), CoreLogType.Warning);

    public void LogWarning(bool condition, object? message)
    {
        if (condition) LogWarning(message);
    }

    public void LogError(object? message) => _logger.Log(Tagged(message), CoreLogType.Error);

    public void LogException(Exception exception) => _logger.LogException(exception);

    public void LogKey(string key, string value) => _logger.LogKey(key, value);

    private string Tagged(object? message) => "[" + LogTag + "]: " + message;
}
