using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;

namespace Brimwell.Velmo;

/// <summary>
/// The piggy bank's rules: piggy-bank rewards fill it up to its cap (times the multiplier); from the first
/// milestone it can be broken, at the cap a reset timer starts, and when that runs out it empties. It is offered
/// from a configured cat level and not again until some hours after the last purchase. A loop checks both once a
/// second while the service runs.
/// </summary>
public sealed class PiggyBankController : Service
{
    public const string FirstMilestoneSpot = "PiggyFirstMilestoneReached";
    public const string SecondMilestoneSpot = "PiggySecondMilestoneReached";

    private readonly PiggyBankSettings _settings;
    private readonly AccountSettings? _account;
    private readonly AnimalBehaviourSettings? _behaviour;
    private readonly AnalyticsService? _analytics;
    private readonly CampaignSpotRequester? _spots;
    private readonly VelmoRemoteConfig? _remote;
    private readonly IClock _clock;
    private readonly CancellationToken _appToken;
    private readonly CompositeDisposable _disposables = new();
    private CancellationTokenSource? _loop;

    [Inject]
    public PiggyBankController(
        PiggyBankSettings settings,
        IClock clock,
        [InjectOptional] AccountSettings? account,
        [InjectOptional] AnimalBehaviourSettings? behaviour,
        [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] CampaignSpotRequester? spots,
        [InjectOptional] VelmoRemoteConfig? remote,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _account = account;
        _behaviour = behaviour;
        _analytics = analytics;
        _spots = spots;
        _remote = remote;
        _appToken = appToken;
        if (remote?.PiggyBankConfig is { } config) PiggyBankConfig = config;
    }

    public PiggyBankConfig PiggyBankConfig { get; private set; } = new();

    /// <summary>Time left on the reset timer.</summary>
    public ReactiveProperty<TimeSpan> LeftTimerTimeSpan { get; set; } = new(TimeSpan.Zero);

    /// <summary>The badge on the HUD's piggy-bank button.</summary>
    public ReactiveProperty<bool> ShowScreenButtonBadge { get; set; } = new(false);

    public PiggyBankSettings PiggyBankSettings => _settings;

    public int CoinsBalance => _settings.CoinsBalance.Value;

    public bool IsCanBrokePiggyBank => CoinsBalance >= PiggyBankConfig.PiggyCoinsFirstPoint;

    public bool IsPiggyBankFull => CoinsBalance >= PiggyBankConfig.PiggyCoinsSecondPoint;

    public override Task InitializeAsync(CancellationToken token)
    {
        if (_remote != null)
        {
            _remote.OnFeaturesUpdated += OnRemoteUpdated;
            _disposables.Add(Disposable.Create(() => _remote.OnFeaturesUpdated -= OnRemoteUpdated));
        }
        Init();
        return Task.CompletedTask;
    }

    /// <summary>Starts the once-a-second loop on the application's token.</summary>
    public void Init()
    {
        _loop?.Cancel();
        _loop?.Dispose();
        _loop = CancellationTokenSource.CreateLinkedTokenSource(_appToken);
        UpdateLoopAsync(_loop.Token).Forget();
    }

    public override void Terminate()
    {
        base.Terminate();
        _disposables.Dispose();
        _loop?.Cancel();
        _loop?.Dispose();
        _loop = null;
    }

    /// <summary>Puts coins × the multiplier in, up to the cap; crossing a milestone raises its event and spot.</summary>
    public void AddCoins(int coinsCount)
    {
        var config = PiggyBankConfig;
        var old = CoinsBalance;
        if (old == config.PiggyCoinsSecondPoint) return;
        var balance = (int)Math.Min((long)old + (long)coinsCount * config.PiggyMultiplier, config.PiggyCoinsSecondPoint);
        _settings.CoinsBalance.Value = balance;
        if (IsPiggyBankFull && !_settings.IsTimerActive.Value && config.PiggyResetTime >= 1) StartTimer();
        var status = (_account?.PurchasesCount.Value ?? 0) > 0 ? InAppStatusType.Paying : InAppStatusType.Free;
        if (old < config.PiggyCoinsFirstPoint && config.PiggyCoinsFirstPoint <= balance)
        {
            ShowScreenButtonBadge.Value = true;
            _analytics?.LogEvent(new PiggyFirstMilestoneEvent(status));
            RequestSpot(FirstMilestoneSpot);
        }
        if (old < config.PiggyCoinsSecondPoint && config.PiggyCoinsSecondPoint <= balance)
        {
            _analytics?.LogEvent(new PiggySecondMilestoneEvent(status));
            RequestSpot(SecondMilestoneSpot);
        }
    }

    /// <summary>Applies a new configuration: a reset time of 0 stops a running timer; a full bank starts one when it can.</summary>
    public void UpdateConfig(PiggyBankConfig config)
    {
        PiggyBankConfig = config ?? throw new ArgumentNullException(nameof(config));
        if (config.PiggyResetTime == 0 && _settings.IsTimerActive.Value)
        {
            _settings.IsTimerActive.Value = false;
            LeftTimerTimeSpan.Value = TimeSpan.Zero;
        }
        if (IsPiggyBankFull && !_settings.IsTimerActive.Value && config.PiggyResetTime > 0) StartTimer();
    }

    public void ResetPiggyBank()
    {
        _settings.CoinsBalance.Value = 0;
        _settings.IsTimerActive.Value = false;
        LeftTimerTimeSpan.Value = TimeSpan.Zero;
    }

    /// <summary>One pass of the loop: whether the bank is offered, then the reset timer.</summary>
    public void Tick()
    {
        CheckForActive();
        UpdateTimerState();
    }

    private void CheckForActive()
    {
        var config = PiggyBankConfig;
        var offered = false;
        var level = _behaviour?.AnimalLevel.Value ?? 0;
        if (config.PiggyLevelOpen != -1 && level >= config.PiggyLevelOpen)
        {
            // A purchase ahead of the clock (the clock was set back) counts from now.
            var now = _clock.Now;
            if (_settings.BuyPiggyBankDateTime > now) _settings.BuyPiggyBankDateTime = now;
            offered = (now - _settings.BuyPiggyBankDateTime).TotalHours >= config.PiggyDelayAfterPurchase;
        }
        if (offered == _settings.IsActive.Value) return;
        _settings.IsActive.Value = offered;
        if (offered) ShowScreenButtonBadge.Value = true;
    }

    private void UpdateTimerState()
    {
        if (!_settings.IsActive.Value || PiggyBankConfig.PiggyResetTime == 0 || !_settings.IsTimerActive.Value) return;
        // A timer started ahead of the clock (the clock was set back) restarts now: it never shows more than its length.
        if (_settings.StartTimerDateTime > _clock.Now) _settings.StartTimerDateTime = _clock.Now;
        var left = TimeLeft();
        LeftTimerTimeSpan.Value = left;
        if (left <= TimeSpan.Zero) ResetPiggyBank();
    }

    private void StartTimer()
    {
        _settings.StartTimerDateTime = _clock.Now;
        LeftTimerTimeSpan.Value = TimeLeft();
        _settings.IsTimerActive.Value = true;
    }

    private TimeSpan TimeLeft() => _settings.StartTimerDateTime + TimeSpan.FromHours(PiggyBankConfig.PiggyResetTime) - _clock.Now;

    private void RequestSpot(string spot)
    {
        if (_spots == null) return;
        _spots.RequestSpot(spot, _disposables.GetOrCreateToken());
    }

    private void OnRemoteUpdated()
    {
        if (_remote?.PiggyBankConfig is { } config) UpdateConfig(config);
    }

    private async Task UpdateLoopAsync(CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        while (!token.IsCancellationRequested)
        {
            Tick();
            await engine.Delay(TimeSpan.FromSeconds(1), DelayType.Scaled, token);
        }
    }
}
