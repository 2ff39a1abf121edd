/*
 * Turns moments of the daily challenge into analytics and campaign requests, and writes their
 * outcome to the shared profile. Most paths resolve a date, derive its level, refresh the user
 * properties and then log an event built from the same values; the campaign methods go on to
 * request their campaign and return its result. The start fee runs the other way round, logging
 * only after its campaign has answered. The profile holds the state these paths share: the
 * selected day decides what is reported, while a won level or an applied start fee changes the
 * stored days.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The daily challenge's reporting hub: logs its sixteen events with the level, its highest level and the day, keeps
/// the user properties "game_mode", "level" and "max_level" up to date, requests the campaigns of its moments, charges
/// the start fee of a past day's level and records the day of a won level as passed.
/// </summary>
[RequireService(typeof(DailyChallengeService))]
[RequireService(typeof(AnalyticsService))]
[RequireService(typeof(NexaloService))]
public class DailyChallengeEventService : Service
{
    /// <summary>
    /// Sent as the mode of each event logged here and as the "game_mode" user property, so both
    /// carry the same value.
    /// </summary>
    public const string DailyModeKey = "daily_challenge";
    private const string Tag = "[DailyChallengeEventService]: ";

    private readonly NexaloService _nexaloService;
    private readonly AnalyticsService _analyticsService;
    /// <summary>
    /// Read for the selected day and the passed days, and also changed here: paid days, passed
    /// days, their total and, for a day out of range, the selection itself.
    /// </summary>
    private readonly DailyChallengeProfile _profile;
    /// <summary>
    /// When null, each day's level is 1 and the highest level is derived from the number of passed
    /// days.
    /// </summary>
    private readonly IDailyChallengeInstruction? _instruction;
    private readonly IClock _clock;
    private readonly CoreLogger _logger;

    public DailyChallengeEventService(NexaloService nexaloService, AnalyticsService analyticsService, DailyChallengeProfile profile,
        [InjectOptional] IDailyChallengeInstruction? instruction = null, [InjectOptional] IClock? clock = null, [InjectOptional] CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        ArgumentNullException.ThrowIfNull(nexaloService);
        ArgumentNullException.ThrowIfNull(analyticsService);
        ArgumentNullException.ThrowIfNull(profile);
        _nexaloService = nexaloService;
        _analyticsService = analyticsService;
        _profile = profile;
        _instruction = instruction;
        // An injected clock wins, then the running engine's, then the system clock; the choice is
        // made once, at construction.
        _clock = clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance;
        _logger = logger ?? CoreLogger.Instance;
    }

    public override string LogTag => "DailyChallengeEventService";

    /// <summary>
    /// Without an instruction this is the level after the passed ones: 4 passed days give 5. It is
    /// computed on each read, so it moves as soon as a day is marked passed.
    /// </summary>
    private int MaxDailyLevelKey => _instruction?.MaxDailyLevelKey ?? _profile.TotalPassedDays.Value + 1;

    /// <summary>
    /// Each read asks the clock again, so methods that need the time more than once keep it in a
    /// local to stay within one moment.
    /// </summary>
    private DateTime Now => _clock.Now;

    public override Task InitializeAsync(CancellationToken token) => Task.CompletedTask;

    /// <summary>The level of a day (the selected day by default); 1 without the game's instruction.</summary>
    public int GetLevelNumber(DateTime? day = null) => _instruction?.GetLevelNumber(day ?? _profile.SelectedDay) ?? 1;

    public void DailyChallengeOpened(DailyChallengeOpenedEvent.DailyChallengeEntry entry)
    {
        // Opening is reported for today, not for the selected day; one reading serves both the
        // level and the event's date.
        var now = Now;
        var level = Report(now);
        _analyticsService.LogEvent(new DailyChallengeOpenedEvent(DailyModeKey, MaxDailyLevelKey, level, now, entry));
    }

    public void DailyChallengeRewardClaimed(bool isSelectedAvailable)
    {
        // The level reported comes from the chest's date, which can differ from the selected day.
        var (date, chestLevel) = Chest(isSelectedAvailable);
        var level = Report(date);
        _analyticsService.LogEvent(new DailyChallengeRewardClaimedEvent(DailyModeKey, MaxDailyLevelKey, level, date, chestLevel));
    }

    public void DailyChallengeRewardDoubled(bool isSelectedAvailable)
    {
        var (date, chestLevel) = Chest(isSelectedAvailable);
        var level = Report(date);
        _analyticsService.LogEvent(new DailyChallengeRewardDoubledEvent(DailyModeKey, MaxDailyLevelKey, level, date, chestLevel));
    }

    public Task<CampaignResult> DailyChallengeChestAsync(CancellationToken token) =>
        ReportAndRequest(static (m, x, l, d) => new DailyChallengeChestEvent(m, x, l, d), DailyChallengeConstants.ChestEvent, token);

    public Task<CampaignResult> DailyChallengeRestartFromLoseScreenAsync(CancellationToken token) =>
        ReportAndRequest(static (m, x, l, d) => new DailyChallengeRestartFromLoseScreenEvent(m, x, l, d), DailyChallengeConstants.RestartFromLoseScreenEvent, token);

    public Task<CampaignResult> DailyChallengeRestartFromPauseScreenAsync(CancellationToken token) =>
        ReportAndRequest(static (m, x, l, d) => new DailyChallengeRestartFromPauseScreenEvent(m, x, l, d), DailyChallengeConstants.RestartFromPauseScreenEvent, token);

    public Task<CampaignResult> DailyChallengeReviveFromLoseScreenAsync(CancellationToken token) =>
        ReportAndRequest(static (m, x, l, d) => new DailyChallengeReviveFromLoseScreenEvent(m, x, l, d), DailyChallengeConstants.ReviveFromLoseScreenEvent, token);

    public Task<CampaignResult> DailyChallengeMenuFromLoseScreenAsync(CancellationToken token) =>
        ReportAndRequest(static (m, x, l, d) => new DailyChallengeMenuFromLoseScreenEvent(m, x, l, d), DailyChallengeConstants.MenuFromLoseScreenEvent, token);

    public Task<CampaignResult> DailyChallengeMenuFromWinScreenAsync(CancellationToken token) =>
        ReportAndRequest(static (m, x, l, d) => new DailyChallengeMenuFromWinScreenEvent(m, x, l, d), DailyChallengeConstants.MenuFromWinScreenEvent, token);

    public Task<CampaignResult> DailyChallengeMenuFromPauseScreenAsync(CancellationToken token) =>
        ReportAndRequest(static (m, x, l, d) => new DailyChallengeMenuFromPauseScreenEvent(m, x, l, d), DailyChallengeConstants.MenuFromPauseScreenEvent, token);

    public Task<CampaignResult> DailyChallengeContinueFromPauseScreenAsync(CancellationToken token) =>
        ReportAndRequest(static (m, x, l, d) => new DailyChallengeContinueFromPauseScreenEvent(m, x, l, d), DailyChallengeConstants.ContinueFromPauseScreenEvent, token);

    public void LevelOpened() => ReportSelected(static (m, x, l, d) => new LevelOpenedEvent(m, x, l, d));

    public void LevelStarted() => ReportSelected(static (m, x, l, d) => new LevelStartedEvent(m, x, l, d));

    public void LevelFailed() => ReportSelected(static (m, x, l, d) => new LevelFailedEvent(m, x, l, d));

    /// <summary>Reports the won level and marks the selected day passed.</summary>
    public void LevelCompleted()
    {
        // Logged before the day is marked: without an instruction and with 4 passed days the event
        // carries a highest level of 5, which becomes 6 afterwards. Marking may also move the
        // selected day, so the reverse order could report another day.
        ReportSelected(static (m, x, l, d) => new LevelCompletedEvent(m, x, l, d));
        MarkPassed(_profile.SelectedDay);
    }

    /// <summary>The start fee of the selected day: its rewarded-video campaign; an applied one records the day as paid today.</summary>
    public async Task<bool> DailyChallengeRewardStartAsync(CancellationToken token)
    {
        // Held in a local across the await, so the day paid for and logged is the one selected at
        // the call, even if the selection changes while the campaign runs.
        var selected = _profile.SelectedDay;
        var level = GetLevelNumber(selected);
        UpdateUserAnalytics(level);
        var handle = _nexaloService.CampaignFor(DailyChallengeConstants.RewardStartEvent, null, false)
            ?? throw new InvalidOperationException(Tag + DailyChallengeConstants.RewardStartEvent + " campaign not found");
        // A campaign of another type is only logged as an error; the request below still goes
        // ahead with it.
        if (handle.Campaign is not RewardedVideoCampaign)
            _logger.Log(Tag + "daily_challenge_start campaign should be RewardedVideoCampaign but it`s a " + handle.Campaign?.GetType().Name, CoreLogType.Error);
        var result = await _nexaloService.RequestCampaignAsync(handle, token).ConfigureAwait(true);
        if (result == CampaignResult.Applied)
        {
            // Only an applied campaign pays for the day. The entry holds month and day without the
            // year: 7 March is stored as (3, 7).
            _profile.RewardedDays.Add(new KeyValuePair<int, int>(selected.Month, selected.Day));
            _profile.Save(false);
        }
        // Logged for any result the request returns, applied or not; an exception from the request
        // skips it.
        _analyticsService.LogEvent(new DailyChallengeRewardStartEvent(DailyModeKey, MaxDailyLevelKey, level, selected));
        return true;
    }

    private void UpdateUserAnalytics(int levelNumber) =>
        _analyticsService.LogUserProperties(new Dictionary<string, object>
        {
            ["game_mode"] = DailyModeKey,
            ["level"] = levelNumber,
            ["max_level"] = MaxDailyLevelKey,
        });

    /// <summary>
    /// Sets the user properties before returning the level, so callers log their event with the
    /// properties already describing the same level.
    /// </summary>
    private int Report(DateTime date)
    {
        var level = GetLevelNumber(date);
        UpdateUserAnalytics(level);
        return level;
    }

    private void ReportSelected(Func<string, int, int, DateTime, AnalyticsEvent> create)
    {
        var date = _profile.SelectedDay;
        var level = Report(date);
        _analyticsService.LogEvent(create(DailyModeKey, MaxDailyLevelKey, level, date));
    }

    /// <summary>
    /// The event is logged before the campaign is requested, so it does not depend on the
    /// campaign's result. The factory receives mode, highest level, level and date, in that order.
    /// </summary>
    private async Task<CampaignResult> ReportAndRequest(Func<string, int, int, DateTime, AnalyticsEvent> create, string spot, CancellationToken token)
    {
        ReportSelected(create);
        return await _nexaloService.RequestCampaignAsync(spot, token).ConfigureAwait(true);
    }

    // The chest of the selected month (or of the other one): its date is the day last passed in it, its level the month's grade + 1.
    private (DateTime Date, int ChestLevel) Chest(bool isSelectedAvailable)
    {
        var now = Now;
        var selectedInCurrent = DailyChallengeService.SameMonth(_profile.SelectedDay, now);
        // Index 0 is the current month, 1 the previous one. With the selected day in the current
        // month, true gives 0 and false gives 1; with it outside that month, true gives 1 and
        // false gives 0.
        var k = isSelectedAvailable == selectedInCurrent ? 0 : 1;
        var month = k == 0 ? now : now.AddMonths(-1);
        var days = k == 0 ? _profile.CurrentMonthPassedDays : _profile.PrevMonthPassedDays;
        // Takes the day added last, which need not be the highest: passing the 12th and then the
        // 5th gives the 5th. An empty list gives day 1, and the clamp keeps the date
        // constructible, turning a stored 31 into 30 in a 30-day month.
        var day = days.Count > 0 ? Math.Clamp(days[^1], 1, DateTime.DaysInMonth(month.Year, month.Month)) : 1;
        return (new DateTime(month.Year, month.Month, day, 0, 0, 0, DateTimeKind.Local), _profile.MonthsGarde[k] + 1);
    }

    private void MarkPassed(DateTime passed)
    {
        var now = Now;
        // Counted from the first of the month, so a January date leads to December of the year
        // before.
        var previous = new DateTime(now.Year, now.Month, 1).AddMonths(-1);
        var inCurrent = DailyChallengeService.SameMonth(passed, now);
        if (!inCurrent && !DailyChallengeService.SameMonth(passed, previous))
        {
            // A day in neither month has no list to go into: it is not counted, and the selection
            // moves to a day supplied by the profile. On 10 March, 20 January ends here.
            LogWarning(string.Format(CultureInfo.InvariantCulture, "CheckDateInCurrentCalendar date {0} is out of current months {1} and {2}", passed, now.Month, previous.Month));
            _profile.SelectedDay = _profile.GetLastNotPassedDay(true);
            _profile.Save(false);
            return;
        }
        var list = inCurrent ? _profile.CurrentMonthPassedDays : _profile.PrevMonthPassedDays;
        // Winning an already passed day again changes neither the total nor the order of the list,
        // whose last entry dates the chest.
        if (list.Contains(passed.Day)) return;
        list.Add(passed.Day);
        _profile.TotalPassedDays.Value++;
        _profile.Save(false);
    }
}
