using System;
using System.Threading;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The daily challenge screen ("daily_challenge"): the calendar and the month's chest bar. Day and month changes
/// refresh both; whenever the screen comes back into view (enabled again, or a module scene has loaded, as on the
/// return from a level) a claimable month chest is claimed.
/// </summary>
public class DailyChallengePanel : Panel
{
    [SerializeField] private DailyChallengeCalendarController? _calendar;
    [SerializeField] private DailyChallengeProgressController? _chestProgress;
    private DailyChallengeLogic? _logic;
    private CancellationToken _appCancellationToken;
    private DailyChallengeService? _service;
    private IModuleHistory? _history;
    private CompositeDisposable _compositeDisposable = new();
    private bool _initialized;

    public DailyChallengeCalendarController? Calendar { get => _calendar; set => _calendar = value; }

    public DailyChallengeProgressController? ChestProgress { get => _chestProgress; set => _chestProgress = value; }

    [Inject]
    public void Construct(DailyChallengeLogic logic, DailyChallengeService service,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken, [InjectOptional] IModuleHistory? history)
    {
        ArgumentNullException.ThrowIfNull(logic);
        ArgumentNullException.ThrowIfNull(service);
        _logic = logic;
        _service = service;
        _appCancellationToken = appCancellationToken;
        _history = history;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (_compositeDisposable.IsDisposed) _compositeDisposable = new CompositeDisposable();
        _calendar?.Initialize();
        _chestProgress?.Initialize();
        if (_service != null)
        {
            _compositeDisposable.Add(_service.OnDayChanged.Subscribe(this, static (_, self) => self.OnChanged()));
            _compositeDisposable.Add(_service.OnMonthChanged.Subscribe(this, static (_, self) => self.OnChanged()));
        }
        if (_history != null) _history.OnModuleLoaded += OnModuleLoaded;
        _initialized = true;
    }

    public override void DeInitialize()
    {
        _initialized = false;
        _compositeDisposable.Dispose();
        if (_history != null) _history.OnModuleLoaded -= OnModuleLoaded;
        base.DeInitialize();
    }

    /// <summary>Starts the month chest claim, without waiting; the claim ends with the screen.</summary>
    public virtual void ClaimChest() => _logic?.GetGiftIfAvailableAsync(DestroyCancellationToken).Forget();

    public Velmo.Engine.UI.Button? GetPlayButton() => _calendar?.GetPlayButton();

    protected override void OnEnable()
    {
        base.OnEnable();
        // A later enabling of a shown screen: its content came back into view.
        if (_initialized) ClaimChest();
    }

    protected override void OnDestroy()
    {
        if (_history != null) _history.OnModuleLoaded -= OnModuleLoaded;
        _compositeDisposable.Dispose();
        base.OnDestroy();
    }

    private void OnChanged()
    {
        _calendar?.Invalidate();
        _chestProgress?.UpdateProgress();
    }

    private void OnModuleLoaded(DiContainer? container) => ClaimChest();
}
