using System;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// One wheel design of the wheel-offer screen: its wheel, close button, optional timer, the buy-and-spin button with
/// its extra panels, the optional panel animator, the source of its panel-finished event and the wait before a paid
/// spin. For as long as it lives, clicks of its wheel button and close button run the actions the screen set.
/// </summary>
public class WheelOfferPanel : Behaviour
{
    [SerializeField] private GameObject? _closeButton;
    [SerializeField] private WheelOfferSpin? _wheelOfferSpin;
    [SerializeField] private TimerPanel? _timerPanel;
    [SerializeField] private ButtonViewComponent? _wheelButton;
    [SerializeField] private ExtraPanelsViewComponent? _wheelButtonExtraPanelsView;
    [SerializeField] private AnimatorViewComponent? _animatorViewComponent;
    [SerializeField] private string _customEventOnClose = string.Empty;
    [SerializeField] private float _delayBeforeAnimation;
    private readonly CompositeDisposable _subscriptions = new();
    private Action? _onWheelClick;
    private Action? _onCloseClick;
    private bool _subscribed;

    public GameObject? CloseButton { get => _closeButton; set => _closeButton = value; }

    public WheelOfferSpin? WheelOfferSpin { get => _wheelOfferSpin; set => _wheelOfferSpin = value; }

    public TimerPanel? TimerPanel { get => _timerPanel; set => _timerPanel = value; }

    public ButtonViewComponent? WheelButton { get => _wheelButton; set => _wheelButton = value; }

    public ExtraPanelsViewComponent? WheelButtonExtraPanelsView { get => _wheelButtonExtraPanelsView; set => _wheelButtonExtraPanelsView = value; }

    public AnimatorViewComponent? AnimatorViewComponent { get => _animatorViewComponent; set => _animatorViewComponent = value; }

    /// <summary>The "source" of the panel-finished event; empty: no event.</summary>
    public string CustomEventOnClose { get => _customEventOnClose; set => _customEventOnClose = value ?? string.Empty; }

    /// <summary>Seconds waited before the spin of an in-app or rewarded-video product.</summary>
    public float DelayBeforeAnimation { get => _delayBeforeAnimation; set => _delayBeforeAnimation = value; }

    public void SetDataActions(Action? onWheelClick, Action? onCloseClick)
    {
        _onWheelClick = onWheelClick;
        _onCloseClick = onCloseClick;
        Subscribe();
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    protected override void Awake()
    {
        base.Awake();
        Subscribe();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        base.OnDestroy();
    }

    // The buttons may be set after the object was made, so the subscription waits until both are there.
    private void Subscribe()
    {
        if (_subscribed || _wheelButton?.Button == null || _subscriptions.IsDisposed) return;
        _subscribed = true;
        _wheelButton.Button.OnClickAsObservable().Subscribe(this, static (_, self) => self._onWheelClick?.Invoke()).AddTo(_subscriptions);
        if (_closeButton?.GetComponent<Button>() is { } close)
            new UiButton(close).OnClickAsObservable().Subscribe(this, static (_, self) => self._onCloseClick?.Invoke()).AddTo(_subscriptions);
    }
}
