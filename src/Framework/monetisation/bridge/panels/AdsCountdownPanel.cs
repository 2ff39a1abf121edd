using System;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The "Ad in N" countdown before an interstitial: counts whole seconds down while it is shown and closes itself with
/// <see cref="Popup.Result.Ok"/> at zero. While another popup or campaign is on screen its content hides and the count
/// stands still; afterwards at least <see cref="Args.CountdownMinTime"/> seconds remain. The close button only
/// reports the press (<see cref="OnCloseButtonClicked"/>): the owner decides; hidden by its owner it answers Close.
/// </summary>
public partial class AdsCountdownPanel : Popup<AdsCountdownPanel.Args, Popup.Result>
{
    public const string TimeLocalizationKey = "ad.timer";

    [SerializeField] private GameObject? _content;
    [SerializeField] private IUiText? _adsText;
    [SerializeField] private IUiButton? _closeButton;

    private readonly CompositeDisposable _disposers = new();
    private PanelHelper? _panelHelper;
    private ILocalizer? _localizer;
    private float _elapsedTime;
    private bool _isAnyPopupShown;
    private bool _isAnyCampaignInProgress;
    private bool _counting;
    private int _shownNumber = -1;
    private string _adsTimerText = "{0}";

    public event Action? OnCloseButtonClicked;

    public GameObject? Content { get => _content; set => _content = value; }

    public IUiText? AdsText { get => _adsText; set => _adsText = value; }

    public IUiButton? CloseButton { get => _closeButton; set => _closeButton = value; }

    /// <summary>Seconds counted so far in this showing.</summary>
    public float ElapsedTime => _elapsedTime;

    public bool IsAnyPopupShown => _isAnyPopupShown;

    public bool IsAnyCampaignInProgress => _isAnyCampaignInProgress;

    [Inject]
    public void Construct([InjectOptional] PanelHelper? panelHelper, [InjectOptional] ILocalizer? localizer)
    {
        _panelHelper = panelHelper;
        _localizer = localizer;
    }

    public override void Initialize()
    {
        base.Initialize();
        _elapsedTime = 0;
        _shownNumber = -1;
        if (_content != null) _content.SetActive(true);
        if (_closeButton != null && _closeButton.IsAlive)
        {
            _closeButton.GameObject.SetActive(Arguments.IsCloseButtonActive);
            _disposers.Add(_closeButton.OnClickAsObservable().Subscribe(this, static (_, panel) => panel.Close()));
        }
        _isAnyCampaignInProgress = Arguments.AnyCampaignInProgress?.Invoke() == true;
        _isAnyPopupShown = PopupQuery();
        if (_content != null) _content.SetActive(!_isAnyCampaignInProgress && !_isAnyPopupShown);
        var format = _localizer?.Translate(TimeLocalizationKey, "{0}");
        _adsTimerText = string.IsNullOrEmpty(format) ? "{0}" : format;
        WriteNumber(Arguments.Countdown);
        _counting = true;
    }

    public override void DeInitialize()
    {
        _counting = false;
        base.DeInitialize();
        _disposers.Clear();
    }

    /// <summary>Reports a press of the close button; the owner decides whether the countdown ends.</summary>
    public void Close() => OnCloseButtonClicked?.Invoke();

    protected override void Update()
    {
        if (!_counting) return;
        var inProgress = Arguments.AnyCampaignInProgress?.Invoke() == true;
        if (inProgress != _isAnyCampaignInProgress)
        {
            _isAnyCampaignInProgress = inProgress;
            OnInterruptionChange(inProgress);
        }
        if (State.CurrentValue != PanelState.Show || _isAnyPopupShown || _isAnyCampaignInProgress) return;
        _elapsedTime += GameEngine.Resolve().DeltaTime;
        var remaining = (int)Math.Ceiling(Math.Max(Arguments.Countdown - _elapsedTime, 0f));
        if (remaining != 0)
        {
            WriteNumber(remaining);
            return;
        }
        _counting = false;
        HideWithResultInternal(Popup.Result.Ok);
    }

    protected override void LateUpdate()
    {
        if (!_counting) return;
        var shown = PopupQuery();
        if (shown == _isAnyPopupShown) return;
        _isAnyPopupShown = shown;
        OnInterruptionChange(shown);
    }

    protected override void OnDestroy()
    {
        _disposers.Dispose();
        base.OnDestroy();
    }

    private bool PopupQuery() => _panelHelper != null && _panelHelper.IsAnyPopupShown(GetType());

    // Hidden while interrupted; on the way back at least the minimum time remains.
    private void OnInterruptionChange(bool interrupted)
    {
        if (interrupted)
        {
            if (_content != null) _content.SetActive(false);
            return;
        }
        _elapsedTime = Math.Min(_elapsedTime, Arguments.Countdown - Arguments.CountdownMinTime);
        if (_content != null && !_isAnyPopupShown && !_isAnyCampaignInProgress) _content.SetActive(true);
    }

    private void WriteNumber(int number)
    {
        if (number == _shownNumber || _adsText == null) return;
        _shownNumber = number;
        _adsText.Text = _adsTimerText.Replace("{0}", number.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
