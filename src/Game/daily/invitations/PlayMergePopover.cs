using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using AnalyticsService = Halcyra.Core.AnalyticsService;

namespace Brimwell.Velmo;

/// <summary>
/// A campaign's invitation into the merge puzzle, the "new_merge" screen: the play button hides it, asks for the
/// "MergeStart" spot and leaves the running module for the merge module, whatever the spot answered. It sells nothing.
/// </summary>
public sealed class PlayMergePopover : CreativePanel
{
    public const string ScreenId = "new_merge";
    public const string StartSpot = "MergeStart";

    [SerializeField] private Button? _playButton;

    private readonly CompositeDisposable _disposables = new();
    private TolvarSpotHelper? _tolvarService;
    private CancellationToken _appCancellationToken;
    private AnalyticsService? _analytics;
    private INexaloFacade? _facade;
    private Func<VelmoScenesToken?> _token = static () => MainManager.InstanceOrNull?.Token;

    public Button? PlayButton { get => _playButton; set => _playButton = value; }

    /// <summary>The running module's token the play button finishes; the main manager's unless set.</summary>
    public Func<VelmoScenesToken?> ModuleToken { get => _token; set => _token = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>Never raised: the screen offers no products.</summary>
    public override event Action<ProductDef>? OnBuyProductClicked
    {
        add { }
        remove { }
    }

    [Inject]
    public void ConstructInvitation([InjectOptional] TolvarSpotHelper? tolvarService, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        [InjectOptional] AnalyticsService? analytics, [InjectOptional] INexaloFacade? facade)
    {
        _tolvarService = tolvarService;
        _appCancellationToken = appCancellationToken;
        _analytics = analytics;
        _facade = facade;
    }

    private AnalyticsService? Analytics => _analytics ?? CoreBridge.Instance?.Analytics;

    private CancellationToken AppToken => _appCancellationToken.CanBeCanceled ? _appCancellationToken : CoreBridge.Instance?.AppCancellationToken ?? default;

    protected override void Start()
    {
        base.Start();
        if (_playButton != null)
        {
            Action play = OnPlayButtonClicked;
            _playButton.OnClick.AddListener(play);
            var button = _playButton;
            _disposables.Add(Disposable.Create(() => button.OnClick.RemoveListener(play)));
        }
        Analytics?.LogEvent(new MergeNewGameOpen());
    }

    public override void HideByCloseButton()
    {
        Analytics?.LogEvent(new MergeNewGameClosed());
        base.HideByCloseButton();
    }

    public void OnPlayButtonClicked() => OnPlayButtonClickedAsync(AppToken).Forget();

    /// <summary>Records the click, reports it, hides, waits for the start spot and leaves for the merge module.</summary>
    public async Task OnPlayButtonClickedAsync(CancellationToken cancellationToken)
    {
        InvitationClicks.Track(_facade, this);
        Analytics?.LogEvent(new MergeNewGamePlay());
        HideInternal();
        if (_tolvarService != null) await _tolvarService.RequestCampaignWithLevelAsync(StartSpot, cancellationToken).ConfigureAwait(true);
        MergeEvents.CoreGameSource = CoreGameSource.GamePromoPopup;
        _token()?.Finish(VelmoScenesToken.Kind.Merge2);
    }

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        base.OnDestroy();
    }
}
