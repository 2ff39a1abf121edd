using System;
using R3;

namespace Nexalo;

/// <summary>Starts a session at every SDK start and on each return to the foreground after more than <see cref="Interval"/> away.</summary>
public sealed class SessionCounter : IInitializable, IDisposable
{
    public static readonly TimeSpan DefaultSessionInterval = TimeSpan.FromSeconds(2);

    private readonly CompositeDisposable _disposables = new();
    private readonly GeneralPrefs _prefs;
    private readonly PlatformAPI _platformAPI;
    private DateTime _shiftToBackgroundTime = DateTime.MaxValue;

    public SessionCounter(GeneralPrefs prefs, PlatformAPI platformAPI)
    {
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _platformAPI = platformAPI ?? throw new ArgumentNullException(nameof(platformAPI));
    }

    public ReactiveProperty<TimeSpan> Interval { get; } = new(DefaultSessionInterval);

    public void Initialize()
    {
        StartNewSession();
        _disposables.Add(_platformAPI.OnBackground.Subscribe(this, static (_, counter) => counter._shiftToBackgroundTime = UnixTimestamp.Clock.UtcNow));
        _disposables.Add(_platformAPI.OnForeground.Subscribe(this, static (_, counter) => counter.OnForeground()));
    }

    public void Dispose() => _disposables.Dispose();

    private void OnForeground()
    {
        // Before the first background the difference is negative, so nothing starts.
        if (UnixTimestamp.Clock.UtcNow - _shiftToBackgroundTime > Interval.Value) StartNewSession();
    }

    private void StartNewSession()
    {
        _prefs.SessionId.Value = GeneralPrefs.NewIdentifier();
        _prefs.VersionSessionCounter += 1;
        _prefs.GlobalSessionCounter.Value += 1;
    }
}
