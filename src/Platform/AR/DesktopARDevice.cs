/*
 * Holds the one AR state that sessions and callers share, and moves it through SetState, which
 * records the change and raises StateChanged. A check leads from None to Unsupported, NeedsInstall
 * or Ready, and an installation from NeedsInstall to Ready. A session then attaches itself and
 * drives the state to initialising and tracking; detaching returns it to Ready. With support set
 * to NeedsInstall and default delays, the check takes 0.3 s and the installation 1 s.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the device's AR service. Its settings say whether the device supports AR; the availability
/// check and the installation answer after their delays on the engine's unscaled time, and the state moves as a
/// phone's would. The running <see cref="DesktopARSession"/> registers here. Every check, installation and session
/// change is one line of <c>analytics/ar.jsonl</c> under the data folder.
/// </summary>
public sealed class DesktopARDevice : IARDevice
{
    public const string FileName = "ar.jsonl";

    private readonly JsonLinesRecorder _recorder;
    /// <summary>
    /// The latest check, kept so that calls made while it runs join it instead of starting another.
    /// </summary>
    private Task<ARSessionState>? _check;
    private Task<ARSessionState>? _install;

    /// <summary>
    /// Without injected settings the environment variable decides; a malformed value is logged as a
    /// warning and the defaults apply.
    /// </summary>
    [Inject]
    public DesktopARDevice([InjectOptional] AppPaths? paths, [InjectOptional] IClock? clock, [InjectOptional] EngineLog? log, [InjectOptional] DesktopARSettings? settings)
        : this(JsonLinesRecorder.InDataFolder(paths, FileName, clock, log), settings ?? DesktopARSettings.FromEnvironment(message => log?.Warning(nameof(DesktopARDevice), message)))
    {
    }

    public DesktopARDevice(JsonLinesRecorder recorder, DesktopARSettings? settings = null)
    {
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        Settings = settings ?? new DesktopARSettings();
    }

    public event Action<ARSessionState>? StateChanged;

    /// <summary>Read when a check, an installation or a session starts.</summary>
    public DesktopARSettings Settings { get; set; }

    public ARSessionState State { get; private set; }

    /// <summary>The session that runs now, or none.</summary>
    public DesktopARSession? ActiveSession { get; private set; }

    public JsonLinesRecorder Recorder => _recorder;

    public Task<ARSessionState> CheckAvailabilityAsync(CancellationToken cancellationToken)
    {
        // Once a check has answered, later calls get the current state at once, even if that is a
        // session state.
        if (State is not (ARSessionState.None or ARSessionState.CheckingAvailability)) return Task.FromResult(State);
        // The token given here ends only this caller's wait; the shared check itself runs on the
        // first caller's token.
        if (_check is { IsCompleted: false }) return _check.WaitAsync(cancellationToken);
        _check = CheckAsync(cancellationToken);
        return _check;
    }

    public Task<ARSessionState> InstallAsync(CancellationToken cancellationToken)
    {
        // Only a device that needs the runtime installs it; in other states the call just reports
        // the state.
        if (State != ARSessionState.NeedsInstall && State != ARSessionState.Installing) return Task.FromResult(State);
        if (_install is { IsCompleted: false }) return _install.WaitAsync(cancellationToken);
        _install = RunInstallAsync(cancellationToken);
        return _install;
    }

    /// <summary>
    /// Leaves the state alone: the session sets SessionInitializing itself after attaching.
    /// </summary>
    internal void Attach(DesktopARSession session)
    {
        ActiveSession = session;
        _recorder.Call("SessionStart");
    }

    internal void Detach(DesktopARSession session)
    {
        // A session also detaches when it is disabled before it ever started, and that must not
        // stop another one that is running.
        if (!ReferenceEquals(ActiveSession, session)) return;
        ActiveSession = null;
        _recorder.Call("SessionStop");
        // ActiveSession is already null here, so StateChanged listeners see no running session.
        if (State is ARSessionState.SessionInitializing or ARSessionState.SessionTracking) SetState(ARSessionState.Ready);
    }

    internal void SetState(ARSessionState state)
    {
        // Setting the same state again writes no line and raises no event.
        if (State == state) return;
        // Assigned before the event, so a listener that reads State gets the new value.
        State = state;
        _recorder.Call("State", w => JsonLinesRecorder.Property(w, "state", state.ToString()));
        StateChanged?.Invoke(state);
    }

    private async Task<ARSessionState> CheckAsync(CancellationToken cancellationToken)
    {
        // Taken before the wait, so replacing Settings during a check does not alter its answer.
        var settings = Settings;
        SetState(ARSessionState.CheckingAvailability);
        _recorder.Call("CheckAvailability");
        try
        {
            await Wait(settings.CheckDelay, cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // Goes back to None so that a later call can check again, but only if nothing else has
            // moved the state meanwhile.
            if (State == ARSessionState.CheckingAvailability) SetState(ARSessionState.None);
            throw;
        }
        SetState(settings.Support switch
        {
            DesktopARSupport.Unsupported => ARSessionState.Unsupported,
            DesktopARSupport.NeedsInstall => ARSessionState.NeedsInstall,
            _ => ARSessionState.Ready,
        });
        return State;
    }

    private async Task<ARSessionState> RunInstallAsync(CancellationToken cancellationToken)
    {
        SetState(ARSessionState.Installing);
        _recorder.Call("Install");
        try
        {
            await Wait(Settings.InstallDelay, cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // As with the check, a cancelled installation returns to where it can be started
            // again.
            if (State == ARSessionState.Installing) SetState(ARSessionState.NeedsInstall);
            throw;
        }
        SetState(ARSessionState.Ready);
        return State;
    }

    private static async Task Wait(double seconds, CancellationToken cancellationToken)
    {
        var engine = GameEngine.Current;
        if (engine == null || seconds <= 0)
        {
            // With no engine or no delay the wait ends at once, yet a cancelled token still
            // throws, so the callers' rollback runs the same way.
            cancellationToken.ThrowIfCancellationRequested();
            return;
        }
        await engine.Delay(TimeSpan.FromSeconds(seconds), DelayType.Unscaled, cancellationToken);
    }
}
