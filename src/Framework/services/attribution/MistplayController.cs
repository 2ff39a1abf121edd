/*
 * Counts active play for players of a reward partner and reports each full stretch to the
 * attribution SDK. InitializeAsync picks the platform's event token and then takes one of three
 * ways: do nothing, start the timer at once for a player already marked in the profile, or wait
 * for a deep link that carries the marker. StartTimer runs a loop that calls Tick once per frame,
 * and Tick adds up the frame times and triggers the event. The timer fields live in memory, so a
 * partly filled stretch is lost when the app ends.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// For players who came through the partner service that rewards play time: recognises them in the first session
/// by the partner's marker in the deferred deep link, remembers it, and from then on sends a playtime event for
/// every 300 seconds of active play (touch within the last 30 seconds).
/// </summary>
[RequireService(typeof(ConfigService))]
[RequireService(typeof(ProfileService))]
[RequireService(typeof(UserInfo))]
[RequireService(typeof(AdjustController))]
public sealed class MistplayController : Service
{
    public const float InactivityDelay = 30.0f;
    public const float ActivitySecondsToSendEvent = 300.0f;
    public const string EventVersion = "2";
    /// <summary>
    /// Has to stay lower case, because the link is lowered before the ordinal comparison.
    /// </summary>
    public const string InstallMarker = "mistplay_install";

    private readonly AdjustController _adjust;
    private readonly AttributionConfig _config;
    private readonly CommonProfile _profile;
    private readonly UserInfo _userInfo;
    private readonly IAdjust _sdk;
    private readonly GameEngine _engine;
    private readonly IClock _clock;
    /// <summary>
    /// A new value for each controller instance, sent with every playtime event so that events of
    /// one run can be grouped; it is unrelated to the session number in UserInfo.
    /// </summary>
    private readonly string _sessionId = Guid.NewGuid().ToString();
    private string _eventToken = string.Empty;
    private float _currentActiveTimer;
    /// <summary>
    /// Engine time of the last frame with a touch. It starts at 0, so before the first touch the
    /// count runs only while the engine time is below 30 s.
    /// </summary>
    private double _lastActive;
    private bool _timerStarted;

    [Inject]
    public MistplayController(AdjustController adjust, AttributionConfig config, CommonProfile profile, UserInfo userInfo, IAdjust sdk, GameEngine engine, IClock clock, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _adjust = adjust ?? throw new ArgumentNullException(nameof(adjust));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _userInfo = userInfo ?? throw new ArgumentNullException(nameof(userInfo));
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public override bool EnableLoggingInEditor => _config.EnableAdjustLogging;

    public override string LogTag => "Mistplay";

    public bool IsTimerRunning => _timerStarted;

    /// <summary>Seconds of active play since the last event.</summary>
    public float ActiveSeconds => _currentActiveTimer;

    public override Task InitializeAsync(CancellationToken token)
    {
        // Every platform other than iPhone uses the GPS token; a missing token becomes an empty
        // string and turns the feature off just below.
        _eventToken = (_adjust.Platform == RuntimePlatform.IPhonePlayer ? _config.MistplayIOSToken : _config.MistplayGPSToken) ?? string.Empty;
        if (string.IsNullOrEmpty(_eventToken))
        {
            VerboseLog("Ignore mistplay because its token is empty");
            return Task.CompletedTask;
        }
        // An unknown session counts as the first. From session 2 on, only a player already marked
        // in the profile gets past this point.
        if ((_userInfo.Session?.CurrentValue ?? 1) >= 2 && !_profile.MistplayUser.Value)
        {
            VerboseLog("Ignore mistplay because it is not first session and player wasn't marked as misplay before");
            return Task.CompletedTask;
        }
        if (_profile.MistplayUser.Value)
        {
            StartTimer();
            return Task.CompletedTask;
        }
        // The subscription also receives the current link, so one that arrived before this service
        // started is still examined.
        AddDisposer(_adjust.Deeplink.Where(static link => !string.IsNullOrEmpty(link)).Subscribe(this, static (link, self) =>
        {
            // Once the timer runs, further links are ignored; a second marker would otherwise
            // start a second loop and count each frame twice.
            if (self._timerStarted || !link!.ToLowerInvariant().Contains(InstallMarker, StringComparison.Ordinal)) return;
            // The mark in the profile is what lets later sessions start the timer without a deep
            // link.
            self._profile.MistplayUser.Value = true;
            self.StartTimer();
        }));
        return Task.CompletedTask;
    }

    /// <summary>One frame of the playtime count: touch keeps the player active; 30 s without touch pauses the count.</summary>
    public void Tick(float deltaTime)
    {
        var now = _engine.Time;
        // With the last touch at 100 s, frames still count at 129.9 s and stop counting at 130 s.
        // The pause keeps the seconds gathered so far, and the next touch carries on from there.
        if (_engine.Input.PointerHeld) _lastActive = now;
        else if (now - _lastActive >= InactivityDelay) return;
        _currentActiveTimer += deltaTime;
        if (_currentActiveTimer < ActivitySecondsToSendEvent) return;
        // Starts again from zero rather than carrying the excess over: at 300.02 s the 0.02 s are
        // dropped. The reset comes before the send, so a stretch that ends while the SDK is not
        // started is used up without an event.
        _currentActiveTimer = 0;
        SendPlaytimeEvent();
    }

    private void StartTimer()
    {
        VerboseLog("Mistplay user detected. Starting playtime timer");
        _timerStarted = true;
        _currentActiveTimer = 0;
        TickLoopAsync(InnerOperationsToken).Forget();
    }

    private async Task TickLoopAsync(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                // Waiting comes first, so the frame in which the timer was started is not counted.
                await Frames.NextFrame(token).ConfigureAwait(true);
                Tick(_engine.DeltaTime);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // The service ended.
        }
    }

    private void SendPlaytimeEvent()
    {
        VerboseLog("Broadcast playtime event");
        if (!_sdk.IsStarted) return;
        _sdk.TrackEvent(_eventToken,
        [
            new("TimeStamp", _clock.Now.ToString("o", CultureInfo.InvariantCulture)),
            new("Session", _sessionId),
            new("EventVersion", EventVersion),
        ]);
    }
}
