/*
 * Adds up frame time and turns it into a whole-minute counter kept in the profile. InitializeAsync
 * checks the install's age and the saved minutes once, then runs Step on each engine update; Step
 * advances the counter and logs the event. The counter also ends the run: on reaching MinutesLimit
 * it disposes the frame subscription.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;

namespace Halcyra.Core;

/// <summary>
/// Reports each of the first ten minutes of play of an install started less than a day ago, one
/// "day_one_session_time" event per completed minute; the count survives restarts in the common profile.
/// </summary>
[RequireService(typeof(NexaloCampaigns))]
public sealed class DayOneSessionTimeService : Service
{
    public const int LifeTimeLimitHours = 24;
    public const int MinutesLimit = 10;

    private readonly CommonProfile _profile;
    private readonly IAnalyticsService _analytics;
    private readonly GameEngine _engine;
    private float _dayOneSessionPlayTime;

    [Inject]
    public DayOneSessionTimeService(CommonProfile profile, IAnalyticsService analytics)
        : this(profile, analytics, GameEngine.Resolve())
    {
    }

    public DayOneSessionTimeService(CommonProfile profile, IAnalyticsService analytics, GameEngine engine, CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(engine);
        _profile = profile;
        _analytics = analytics;
        _engine = engine;
    }

    public override Task InitializeAsync(CancellationToken token)
    {
        var hours = (_engine.Clock.UtcNow - _profile.FirstOpen).TotalHours;
        var minutes = _profile.DayOneSessionPlayMinutes.Value;
        // Age is tested only here, so a session begun at hour 23 keeps counting past hour 24.
        if (minutes >= 0 && hours < LifeTimeLimitHours && minutes < MinutesLimit)
        {
            // Resumes from whole minutes: 3 saved gives 180 seconds, and a part-minute from the
            // last run is lost.
            _dayOneSessionPlayTime = minutes * 60f;
            var frames = new EngineFrameProvider(_engine, FramePhase.Update);
            var perFrame = Observable.EveryUpdate(frames).Subscribe(this, static (_, service) => service.Step());
            AddDisposer(perFrame);
            AddDisposer(_profile.DayOneSessionPlayMinutes.Where(m => m > MinutesLimit - 1).Take(1).Subscribe(_ => perFrame.Dispose()));
        }
        return Task.CompletedTask;
    }

    private void Step()
    {
        _dayOneSessionPlayTime += _engine.DeltaTime;
        var saved = _profile.DayOneSessionPlayMinutes.Value;
        // With 3 saved, the total must exceed 240 seconds; a long frame still yields one minute,
        // the rest following on later frames.
        if (_dayOneSessionPlayTime / 60f <= saved + 1) return;
        var minutes = saved + 1;
        // Setting 10 disposes the frame subscription during this assignment; the tenth event is
        // still logged below.
        _profile.DayOneSessionPlayMinutes.Value = minutes;
        _analytics.LogEvent(new DayOneSessionTimeEvent(minutes));
    }
}
