using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;

namespace Halcyra.Core;

/// <summary>
/// The daily challenge's calendar: every second, on focus gain and on resume it compares the local date with the
/// profile's and rolls a new day or a new month over; it holds the month the calendar shows, tells whether a month
/// still has a day to play and whether the selected day costs the start fee, and starts the selected day's level.
/// </summary>
[RequireService(typeof(ProfileService))]
[RequireService(typeof(RemoteConfigService))]
public partial class DailyChallengeService : Service
{
    public const string LogTagName = "DailyChallengeService";
    public const int WatcherPriority = 40;

    private readonly DailyChallengeProfile _profile;
    private readonly DailyChallengeEventService _eventService;
    private readonly IMonoFacade _monoFacade;
    private readonly INexaloFacade? _nexalo;
    private readonly IClock _clock;
    private readonly Subject<bool> _onMonthChanged = new();
    private readonly Subject<Unit> _onDayChanged = new();
    private readonly Subject<DateTime> _onLevelStarted = new();
    private readonly List<IDisposable> _subscriptions = new();
    private IDisposable? _todayPassedSubscription;
    private CancellationTokenSource? _timer;
    private DateTime _startedDate;

    public DailyChallengeService(DailyChallengeProfile profile, DailyChallengeEventService eventService, IMonoFacade monoFacade,
        [InjectOptional] INexaloFacade? nexalo = null, [InjectOptional] IClock? clock = null, [InjectOptional] CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(eventService);
        ArgumentNullException.ThrowIfNull(monoFacade);
        _profile = profile;
        _eventService = eventService;
        _monoFacade = monoFacade;
        _nexalo = nexalo;
        _clock = clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance;
    }

    public override string LogTag => LogTagName;

    /// <summary>The month the calendar shows.</summary>
    public ReactiveProperty<Month> SelectedMonth { get; set; } = new(Month.Current);

    /// <summary>A month change; true when the new month directly follows the stored one.</summary>
    public Observable<bool> OnMonthChanged => _onMonthChanged;

    /// <summary>A day change within the month.</summary>
    public Observable<Unit> OnDayChanged => _onDayChanged;

    /// <summary>The day whose level is to start now.</summary>
    public Observable<DateTime> OnLevelStarted => _onLevelStarted;

    public int PassedMonthDays => PassedDays(SelectedMonth.Value).Count;

    public int SelectedMonthsGarde => _profile.MonthsGarde[(int)SelectedMonth.Value];

    public int SelectedMonthReceivedChest => _profile.ReceivedMonthChest[(int)SelectedMonth.Value];

    public bool IsSelectedMonthPlayable => IsMonthPlayable(SelectedMonth.Value);

    /// <summary>Whether the month still has a day to play up to today (current) or up to its end (previous).</summary>
    public bool IsMonthPlayable(Month monthType)
    {
        var now = _clock.Now;
        if (monthType == Month.Current) return _profile.CurrentMonthPassedDays.Count < now.Day;
        var previous = now.AddMonths(-1);
        return _profile.PrevMonthPassedDays.Count < DateTime.DaysInMonth(previous.Year, previous.Month);
    }

    /// <summary>Whether starting the selected day costs the fee: never for today, else unless paid today.</summary>
    public bool IsDayRewardable(int month, int day)
    {
        if (_profile.SelectedDay.Date == _clock.Now.Date) return false;
        return !_profile.RewardedDays.Contains(new KeyValuePair<int, int>(month, day));
    }

    /// <summary>Whether the growth SDK has a start-fee campaign now (asked silently).</summary>
    public bool IsPreviousDayFeeExist() =>
        _nexalo != null && _nexalo.Initialized
        && _nexalo.CampaignFor(DailyChallengeConstants.RewardStartEvent, CampaignRequestFlags.Silent | CampaignRequestFlags.ReplaceCampaignTypeWithString, null) != null;

    public override Task InitializeAsync(CancellationToken token)
    {
        CheckNewDate();
        _profile.SelectedDay = _profile.GetLastNotPassedDay(true);
        _profile.Save(false);
        FollowTodayPassed();
        _timer = CancellationTokenSource.CreateLinkedTokenSource(InnerOperationsToken);
        TickAsync(_timer.Token).Forget();
        _subscriptions.Add(_monoFacade.AddWatcher(MonoEventType.FocusGain, LogTagName, CheckNewDate, WatcherPriority, true));
        _subscriptions.Add(_monoFacade.AddWatcher(MonoEventType.Resumed, LogTagName, CheckNewDate, WatcherPriority, true));
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        _timer?.Cancel();
        _timer?.Dispose();
        _timer = null;
        foreach (var subscription in _subscriptions) subscription.Dispose();
        _subscriptions.Clear();
        _todayPassedSubscription?.Dispose();
        _todayPassedSubscription = null;
        base.Terminate();
    }

    /// <summary>Rolls a new day or month over when the local date moved; dates compare as (year, month, day).</summary>
    public void CheckNewDate()
    {
        var stored = _profile.CurrentDay.Value;
        var now = _clock.Now;
        if (SameMonth(stored, now))
        {
            if (stored.Day == now.Day) return;
            NewDay();
            _onDayChanged.OnNext(Unit.Default);
            return;
        }
        // Only the calendar month right after the stored one is the next month; a year later is a new month like any other.
        var isNextMonth = SameMonth(new DateTime(stored.Year, stored.Month, 1).AddMonths(1), now);
        AddNewCurrentMonth(isNextMonth);
        _onMonthChanged.OnNext(isNextMonth);
    }

    /// <summary>The current month becomes the previous one (or both start empty) and a new current month begins.</summary>
    public void AddNewCurrentMonth(bool isNextMonth)
    {
        _profile.PrevMonthPassedDays = isNextMonth ? _profile.CurrentMonthPassedDays : new ReactiveCollection<int>();
        _profile.CurrentMonthPassedDays = new ReactiveCollection<int>();
        var grades = _profile.MonthsGarde;
        grades[1] = isNextMonth ? grades[0] : 0;
        grades[0] = 0;
        var received = _profile.ReceivedMonthChest;
        received[1] = isNextMonth ? received[0] : 0;
        received[0] = 0;
        var progress = _profile.LastChestProgress ??= new List<int> { 0, 0 };
        progress[1] = isNextMonth ? progress[0] : 0;
        progress[0] = 0;
        FollowTodayPassed();
        NewDay();
    }

    public void NewDay()
    {
        _profile.CurrentDay.Value = _clock.Now.Date;
        _profile.RewardedDays = new List<KeyValuePair<int, int>>();
        _profile.FirstDailyOpen.Value = false;
        _profile.Save(false);
    }

    /// <summary>Starts the selected day's level, after its start fee when one applies; returns at once.</summary>
    public void OnPlayButtonClicked(bool rewardable, CancellationToken cancellationToken) => PlayAsync(rewardable, cancellationToken).Forget();

    private async Task PlayAsync(bool rewardable, CancellationToken token)
    {
        _startedDate = _profile.SelectedDay;
        if (rewardable && IsDayRewardable(_startedDate.Month, _startedDate.Day)
            && !await _eventService.DailyChallengeRewardStartAsync(token).ConfigureAwait(true)) return;
        _onLevelStarted.OnNext(_startedDate);
    }

    /// <summary>Whether two dates fall in the same calendar month of the same year.</summary>
    public static bool SameMonth(DateTime a, DateTime b) => a.Year == b.Year && a.Month == b.Month;

    private ReactiveCollection<int> PassedDays(Month month) => month == Month.Current ? _profile.CurrentMonthPassedDays : _profile.PrevMonthPassedDays;

    private void FollowTodayPassed()
    {
        _todayPassedSubscription?.Dispose();
        var days = _profile.CurrentMonthPassedDays;
        _todayPassedSubscription = days.ObserveAdd().Subscribe(this, static (_, self) =>
            self._profile.FirstDailyOpen.Value = self._profile.CurrentMonthPassedDays.Contains(self._clock.Now.Day));
    }

    private async Task TickAsync(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                await Frames.Delay(DailyChallengeConstants.DefaultUpdateInterval, DelayType.Realtime, token).ConfigureAwait(true);
                CheckNewDate();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
