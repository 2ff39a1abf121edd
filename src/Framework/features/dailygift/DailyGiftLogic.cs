using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The daily gift: a ladder of grades from the remote feature "daily_gift_config", each with a waiting time and the
/// items it pays. When the current grade's date has passed on the server-corrected clock the gift can be claimed
/// through a campaign spot (default "daily_gift"); the daily gift processors move the ladder on while that campaign
/// runs. The grade and the date live in the common profile.
/// </summary>
public class DailyGiftLogic : IInitializable, IDisposable
{
    public const string ConfigFeatureId = "daily_gift_config";
    public const string DefaultSpot = "daily_gift";

    private readonly NetworkTimeService _networkTimeService;
    private readonly CommonProfile _commonProfile;
    private readonly RemoteConfigService _remoteConfigService;
    private readonly INexaloService _nexaloService;
    private readonly NetworkService _networkService;
    private readonly IPanel<ErrorPanel>? _errorPanel;
    private readonly IJsonSerializer _jsonSerializer;
    private readonly CancellationToken _appCancellationToken;
    private readonly IClock _deviceClock;
    private readonly ReactiveProperty<bool> _onDailyGiftAvailable = new(false);
    private IDisposable? _protectedSubscription;
    private CancellationTokenSource? _timer;
    private bool _initialized;
    private string _requestedCampaignSpot = DefaultSpot;

    [Inject]
    public DailyGiftLogic(NetworkTimeService networkTimeService, CommonProfile commonProfile, RemoteConfigService remoteConfigService, INexaloService nexaloService,
        NetworkService networkService, [InjectOptional(Id = BaseApp.ErrorPanelId)] IPanel<ErrorPanel>? errorPanel, IJsonSerializer jsonSerializer,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken, [InjectOptional] IClock? deviceClock = null)
    {
        ArgumentNullException.ThrowIfNull(networkTimeService);
        ArgumentNullException.ThrowIfNull(commonProfile);
        ArgumentNullException.ThrowIfNull(remoteConfigService);
        ArgumentNullException.ThrowIfNull(nexaloService);
        ArgumentNullException.ThrowIfNull(networkService);
        ArgumentNullException.ThrowIfNull(jsonSerializer);
        _networkTimeService = networkTimeService;
        _commonProfile = commonProfile;
        _remoteConfigService = remoteConfigService;
        _nexaloService = nexaloService;
        _networkService = networkService;
        _errorPanel = errorPanel;
        _jsonSerializer = jsonSerializer;
        _appCancellationToken = appCancellationToken;
        _deviceClock = deviceClock ?? GameEngine.Current?.Clock ?? SystemClock.Instance;
    }

    /// <summary>True once the date has been reached on the device clock; false again after a claim.</summary>
    public ReadOnlyReactiveProperty<bool> OnDailyGiftAvailable => _onDailyGiftAvailable;

    /// <summary>The ladder read last; none until it is loaded.</summary>
    public DailyGiftModel? Model { get; set; }

    /// <summary>True once start-up found a grade.</summary>
    public bool Initialized => _initialized;

    public DateTime NextDate => _commonProfile.DailyGiftAvailabilityDate.Value;

    public TimeSpan NextDateLeft => NextDate - _networkTimeService.UtcNow;

    public bool NextDatePassed => NextDate <= _networkTimeService.UtcNow;

    /// <summary>The spot of the last claim.</summary>
    public string RequestedCampaignSpot => _requestedCampaignSpot;

    public bool IsAvailable() => NextDatePassed && _initialized;

    /// <summary>Start-up hook: starts the start-up without waiting.</summary>
    public virtual void Initialize() => InitializeAsync(_appCancellationToken).Forget();

    /// <summary>The ladder from the remote feature, as an object or a bare array of grades; none without a value or when it does not parse.</summary>
    public DailyGiftModel? LoadModel()
    {
        var remote = _remoteConfigService.Implementation;
        if (remote == null || !remote.TryGetValue(ConfigFeatureId, out string? text) || string.IsNullOrEmpty(text)) return null;
        if (_jsonSerializer.TryDeserialize<DailyGiftModel>(text, out var model) && model != null) return model;
        if (_jsonSerializer.TryDeserialize<List<DailyGiftGradeModel>>(text, out var grades) && grades != null)
            return new DailyGiftModel { Grades = grades, Mode = DailyGiftMode.LastReward };
        return null;
    }

    /// <summary>The grade whose number is the profile's grade; the last one when none is; none without grades.</summary>
    public DailyGiftGradeModel? GetCurrentModel()
    {
        Model ??= LoadModel();
        var grades = Model?.Grades;
        if (grades == null || grades.Count == 0) return null;
        var grade = _commonProfile.DailyGiftGrade.Value;
        foreach (var candidate in grades)
        {
            if (candidate != null && candidate.Grade == grade) return candidate;
        }
        return grades[^1];
    }

    public void ClearModel() => Model = null;

    /// <summary>Requests the spot's campaign when the gift is due, the network is reachable and the clock is confirmed.</summary>
    public async Task ClaimIfPossibleAsync(string spot, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(spot);
        _requestedCampaignSpot = spot;
        if (!NextDatePassed) return;
        if (!_networkService.IsNetworkReachable)
        {
            await ShowErrorAsync(CampaignResult.NoInternet, cancellation).ConfigureAwait(true);
            return;
        }
        if (!_networkTimeService.IsNetworkTimeProtected.Value)
        {
            await ShowErrorAsync(CampaignResult.Failed, cancellation).ConfigureAwait(true);
            return;
        }
        var result = await _nexaloService.RequestCampaignAsync(spot, cancellation).ConfigureAwait(true);
        if (result != CampaignResult.Applied) return;
        _onDailyGiftAvailable.Value = false;
        StartTimerWhenProtected();
    }

    /// <summary>The error popup of a no-internet or failed result; its retry claims again.</summary>
    public async Task ShowErrorAsync(CampaignResult result, CancellationToken cancellation)
    {
        var answer = await ErrorResultHandlerAsync(result, cancellation).ConfigureAwait(true);
        if (answer == ErrorPanel.Result.Retry) ClaimIfPossibleAsync(_requestedCampaignSpot, _appCancellationToken).Forget();
    }

    public async Task<ErrorPanel.Result> ErrorResultHandlerAsync(CampaignResult result, CancellationToken cancellation)
    {
        if (result is not (CampaignResult.NoInternet or CampaignResult.Failed) || _errorPanel == null) return ErrorPanel.Result.Closed;
        try
        {
            var popup = await _errorPanel.LoadPanelAsync(cancellation).ConfigureAwait(true);
            var type = result == CampaignResult.NoInternet ? ErrorPanel.ErrorType.NoInternet : ErrorPanel.ErrorType.Failed;
            return await popup.ShowAndWaitForResultAsync(type, cancellation).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return ErrorPanel.Result.Closed;
        }
    }

    public void Dispose()
    {
        _protectedSubscription?.Dispose();
        _timer?.Cancel();
        _timer?.Dispose();
        _timer = null;
        _onDailyGiftAvailable.Dispose();
        GC.SuppressFinalize(this);
    }

    protected async Task InitializeAsync(CancellationToken token)
    {
        try
        {
            await _remoteConfigService.LoadAwaiterAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        var grade = GetCurrentModel();
        if (grade == null) return;
        if (_commonProfile.DailyGiftAvailabilityDate.Value == DateTime.MinValue)
            _commonProfile.DailyGiftAvailabilityDate.Value = _networkTimeService.UtcNow + TimeSpan.FromSeconds(grade.Time);
        StartTimerWhenProtected();
        _initialized = true;
    }

    private void StartTimerWhenProtected()
    {
        _protectedSubscription?.Dispose();
        _protectedSubscription = _networkTimeService.IsNetworkTimeProtected
            .Where(static value => value)
            .Take(1)
            .Subscribe(this, static (_, self) => self.StartTimerAsync().Forget());
    }

    private async Task StartTimerAsync()
    {
        _timer?.Cancel();
        _timer?.Dispose();
        var timer = _timer = CancellationTokenSource.CreateLinkedTokenSource(_appCancellationToken);
        try
        {
            var remaining = _commonProfile.DailyGiftAvailabilityDate.Value - _deviceClock.UtcNow;
            if (remaining > TimeSpan.Zero) await Frames.Delay(remaining, DelayType.Scaled, timer.Token).ConfigureAwait(true);
            if (!timer.IsCancellationRequested) _onDailyGiftAvailable.Value = true;
        }
        catch (OperationCanceledException)
        {
        }
    }
}
