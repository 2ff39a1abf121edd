using System;
using R3;

namespace Nexalo;

/// <summary>
/// Reports every app launch and every stay in the foreground (opened, closed), also one that a killed run left
/// open, and flushes the analytics queues when the app leaves the foreground. The stay's times live in
/// general.bin, refreshed every 30 seconds and with every queued event, so a killed stay ends at its last sign of life.
/// </summary>
public sealed class AnalyticsSessionTracker : IInitializable, IDisposable
{
    public const int ActivityIntervalMilliseconds = 30000;

    private readonly CompositeDisposable _disposables = new();
    private readonly AnalyticsTracker _analyticsTracker;
    private readonly GeneralPrefs _generalPrefs;
    private readonly PlatformAPI _platform;
    private readonly TimeProvider? _timeProvider;
    private SyncTimer? _intervalDisposable;

    /// <param name="timeProvider">The clock of the 30-second activity ticker; default the real clock.</param>
    public AnalyticsSessionTracker(AnalyticsTracker analyticsTracker, GeneralPrefs generalPrefs, PlatformAPI platform, TimeProvider? timeProvider = null)
    {
        _analyticsTracker = analyticsTracker ?? throw new ArgumentNullException(nameof(analyticsTracker));
        _generalPrefs = generalPrefs ?? throw new ArgumentNullException(nameof(generalPrefs));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
        _timeProvider = timeProvider;
    }

    /// <summary>Unix milliseconds when the current stay began; 0 while none is open.</summary>
    public long SessionStarted
    {
        get => _generalPrefs.SessionStarted;
        private set => _generalPrefs.SessionStarted = value;
    }

    /// <summary>Unix milliseconds of the last sign of life in the current stay; 0 while none is open.</summary>
    public long LastActivity
    {
        get => _generalPrefs.LastActivity;
        private set => _generalPrefs.LastActivity = value;
    }

    private static long Now => UnixTimestamp.Clock.UtcNow.ToUnixMilliseconds();

    public void Initialize()
    {
        _disposables.Add(_generalPrefs.GlobalSessionCounter.Skip(1).Subscribe(this, static (_, tracker) => tracker.TrackAppLaunch()));
        _disposables.Add(_analyticsTracker.OnEventSent.Subscribe(this, static (_, tracker) => tracker.TrackActivity()));
        _disposables.Add(_platform.OnBackground.Subscribe(this, static (_, tracker) => tracker.OnBackground()));
        _disposables.Add(_platform.OnForeground.Subscribe(this, static (_, tracker) => tracker.OnForeground()));
        CheckFailedSession();
        StartSessionActivityListening();
    }

    public void Dispose()
    {
        _intervalDisposable?.Dispose();
        _intervalDisposable = null;
        _disposables.Dispose();
    }

    public void TrackAppLaunch() => _analyticsTracker.TrackAppLaunch();

    // A stay still open from the previous run is reported under that run's session id.
    private void CheckFailedSession()
    {
        var sessionStarted = SessionStarted;
        var lastActivity = LastActivity;
        if (lastActivity > 0 && sessionStarted > 0 && !string.IsNullOrEmpty(_generalPrefs.SessionId.Value))
        {
            TrackAppBackgroundEvent(sessionStarted, lastActivity);
        }
    }

    private void StartSessionActivityListening()
    {
        SessionStarted = Now;
        _intervalDisposable?.Dispose();
        _intervalDisposable = new SyncTimer(TrackActivity, ActivityIntervalMilliseconds, _timeProvider);
        _intervalDisposable.Start(ActivityIntervalMilliseconds);
        TrackActivity();
    }

    private void TrackActivity() => LastActivity = Now;

    private void OnBackground()
    {
        // A second background without a stay in between has nothing to close.
        if (SessionStarted > 0) TrackAppBackgroundEvent(SessionStarted, Now);
        _analyticsTracker.OnBackground();
    }

    private void OnForeground()
    {
        if (SessionStarted >= 1) return;
        _analyticsTracker.OnForeground();
        StartSessionActivityListening();
    }

    private void TrackAppBackgroundEvent(long start, long end)
    {
        _analyticsTracker.TrackAppBackgroundEvent(start, end);
        using (_generalPrefs.MultipleChangeScope())
        {
            SessionStarted = 0;
            LastActivity = 0;
        }

        _intervalDisposable?.Dispose();
        _intervalDisposable = null;
    }
}
