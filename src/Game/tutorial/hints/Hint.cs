using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The idle hint bubble by the cat on the room screen: it shows one icon for <see cref="HintTime"/> seconds, pulses
/// and makes the advertised HUD button jump, and a tap leads the player to the suggested care action, game or
/// feature. It tries a new hint whenever a need changes or the cat starts an animation, past the tutorial's
/// mini-games lesson and at least <see cref="HintDelay"/> seconds after the last one.
/// </summary>
public class Hint : Subscriber, IHintBubble
{
    private static readonly EngineValue<float> s_hintTime = new(7f);
    private static readonly EngineValue<float> s_hintDelay = new(9f);

    public const string BubbleAppearSound = "bubble_appear";
    public const string BubbleDisappearSound = "bubble_disapear";
    public const int MaxBubbleHintCount = 4;
    public const float PunchScale = 0.15f;

    public static readonly Vector2 ANCHOR_PUPPY = new(0.4f, 0.75f);
    public static readonly Vector2 POSITION_PUPPY = new(0, 0);
    public static readonly Vector2 ANCHOR_TEENAGER = new(0.22f, 0.95f);
    public static readonly Vector2 POSITION_TEENAGER = new(130, -250);
    public static readonly Vector2 ANCHOR_ADULT = new(0.1f, 1);
    public static readonly Vector2 POSITION_ADULT = new(240, -290);
    public static readonly Vector2 ANCHOR_OLD = new(0.1f, 1);
    public static readonly Vector2 POSITION_OLD = new(240, -290);

    [SerializeField] private Image? _image;
    [SerializeField] private Image? _disc;
    [SerializeField] private Button? _button;
    [SerializeField] private GameObject? _content;
    [SerializeField] private RectTransform? _bubble;
    [SerializeField] private HintConfig? _hintConfig;
    private HintStrategy? _currentHintStrategy;
    private bool _isAnimated;
    private CancellationTokenSource? _cancellationTokenSource;
    private double _nextHint;
    private HintManager? _hintManager;
    private AnimalInfo? _subscribedInfo;
    private IAnimalManager? _subscribedCat;
    private IHintBubbleServices? _services;

    /// <summary>Seconds a hint stays up.</summary>
    public static float HintTime
    {
        get => s_hintTime.Value;
        set => s_hintTime.Value = value;
    }

    /// <summary>Seconds from one show to the earliest next automatic try.</summary>
    public static float HintDelay
    {
        get => s_hintDelay.Value;
        set => s_hintDelay.Value = value;
    }

    public virtual HintSourceType HintSourceType => HintSourceType.Main_screen;

    public Image? Image { get => _image; set => _image = value; }

    /// <summary>The disc behind the icon, tinted for the hint's type.</summary>
    public Image? Disc { get => _disc; set => _disc = value; }
    public Button? Button { get => _button; set => _button = value; }
    public GameObject? Content { get => _content; set => _content = value; }
    public RectTransform? Bubble { get => _bubble; set => _bubble = value; }
    public HintConfig? HintConfig { get => _hintConfig; set => _hintConfig = value; }

    public HintManager? HintManager => _hintManager ?? HintManager.Instance;

    /// <summary>The strategy of the hint shown last.</summary>
    public HintStrategy? CurrentHintStrategy => _currentHintStrategy;

    public bool IsShowing => _content != null && _content.ActiveSelf;

    public double NextHintTime => _nextHint;

    /// <summary>
    /// The game's parts the bubble reads, injected by its scene's container; replacing them on a subscribed bubble
    /// moves its subscriptions.
    /// </summary>
    public IHintBubbleServices Services
    {
        get => _services ?? throw new InvalidOperationException("The hint bubble '" + Name + "' has no " + nameof(IHintBubbleServices) + ": its container did not inject it");
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var resubscribe = IsSubscribed;
            if (resubscribe) Unsubscribe();
            _services = value;
            if (resubscribe) Subscribe();
        }
    }

    [Inject]
    public void Construct([InjectOptional] HintManager? hintManager) => _hintManager = hintManager;

    [Inject]
    public void ConstructServices(IHintBubbleServices services)
    {
        Services = services;
        if (services.Animal() is { } info) UpdatePosition(info.AnimalAge);
    }

    public override void Subscribe()
    {
        base.Subscribe();
        Subscribe(_button, OnButtonClicked);
        _subscribedInfo = Services.Animal();
        _subscribedCat = Services.Cat();
        if (_subscribedInfo != null)
        {
            _subscribedInfo.EventHappinessLevelChanged += OnHappinessLevelChanged;
            _subscribedInfo.EventAgeChanged += UpdatePosition;
        }
        if (_subscribedCat != null) _subscribedCat.EventPlayerAnimationStarted += OnPlayerAnimationStarted;
    }

    public override void Unsubscribe()
    {
        if (_subscribedInfo != null)
        {
            _subscribedInfo.EventHappinessLevelChanged -= OnHappinessLevelChanged;
            _subscribedInfo.EventAgeChanged -= UpdatePosition;
        }
        if (_subscribedCat != null) _subscribedCat.EventPlayerAnimationStarted -= OnPlayerAnimationStarted;
        _subscribedInfo = null;
        _subscribedCat = null;
        base.Unsubscribe();
    }

    /// <summary>Shows one hint; None asks the manager. Each show makes its own token source.</summary>
    public virtual async Task ShowAsync(CancellationToken cancellationToken, HintType hintType)
    {
        _ = cancellationToken;
        CancelShow();
        if (!Services.HasARController()) return;
        var manager = HintManager;
        if (manager == null) return;
        var source = _cancellationTokenSource = new CancellationTokenSource();
        var token = source.Token;
        try
        {
            await ShowWaitUntilAsync(token).ConfigureAwait(true);
            if (hintType == HintType.None) hintType = await manager.GetHintTypeAsync(token).ConfigureAwait(true);
            token.ThrowIfCancellationRequested();
            var strategy = _currentHintStrategy = hintType.CreateStrategy(manager);
            if (_image != null) _image.Sprite = strategy.Sprite(_hintConfig);
            if (_disc != null) _disc.Color = HintIcons.Backdrop(hintType);
            _nextHint = Services.Now() + HintDelay;
            _content?.SetActive(true);
            manager.Services.LogEvent(new HintShownEvent(hintType.GetHintToAnalytic(), HintSourceType));
            if (!Services.IsAnyPanelShown() && Services.CurrentScene() == SceneNames.LarkRoom) Services.PlaySound(BubbleAppearSound);
            AnimateHint(strategy.ButtonType, token).Forget();
            if (Services.TutorialIntroFinished() && Services.BubbleHintCounter() <= MaxBubbleHintCount - 1) ShowHintHand(token).Forget();
            await Frames.Delay(HintTime, token).ConfigureAwait(true);
            Hide(true);
        }
        catch (OperationCanceledException)
        {
            // A new show, a hide or the widget going away ended it.
        }
    }

    /// <summary>Waits for a quiet moment: no reward animation, the room camera idle and no game panel.</summary>
    public virtual Task ShowWaitUntilAsync(CancellationToken token) =>
        Frames.WaitUntil(() => !Services.IsRewardAnimationActive() && Services.IsCameraIdle() && !Services.IsAnyPanelShown(), cancellationToken: token).AsTask();

    public void Hide(bool withSound)
    {
        CancelShow();
        if (_content == null || !Exists(_content) || !_content.ActiveSelf) return;
        if (withSound && !Services.IsAnyPanelShown() && Services.CurrentScene() == SceneNames.LarkRoom) Services.PlaySound(BubbleDisappearSound);
        _content.SetActive(false);
        if (Services.TutorialIntroFinished() && Services.BubbleHintCounter() <= MaxBubbleHintCount && UIManager.HasInstance
            && UIManager.Instance.HandObject is TutorialHand hand && _bubble != null && ReferenceEquals(hand.Transform.Parent, _bubble))
            UIManager.ResetHand();
    }

    /// <summary>Keeps the bubble only while the cat is idle and the item panel exists and is closed; else hides it.</summary>
    public bool TryHide()
    {
        var panel = Services.Panel();
        if (Services.PlayerBehaviour() == AnimalBehaviourType.Idle && panel != null && !panel.IsOpen) return false;
        Hide(true);
        return true;
    }

    public virtual void OnButtonClicked(Unit unit)
    {
        var manager = HintManager;
        if (manager == null || _currentHintStrategy == null) return;
        manager.CurrentHintSourceType = HintSourceType;
        _currentHintStrategy.OnButtonClicked();
    }

    public virtual void UpdatePosition(AnimalAgeType age)
    {
        if (_bubble == null) return;
        var (anchor, position) = age switch
        {
            AnimalAgeType.Puppy => (ANCHOR_PUPPY, POSITION_PUPPY),
            AnimalAgeType.Teenager => (ANCHOR_TEENAGER, POSITION_TEENAGER),
            AnimalAgeType.Adult => (ANCHOR_ADULT, POSITION_ADULT),
            _ => (ANCHOR_OLD, POSITION_OLD),
        };
        _bubble.AnchorMin = anchor;
        _bubble.AnchorMax = anchor;
        _bubble.AnchoredPosition = position;
    }

    /// <summary>A try: past the tutorial's mini-games lesson, not hidden, the delay over; then a show two frames on.</summary>
    public void UpdateHappiness() => UpdateHappinessAsync(Services.AppToken()).Forget();

    protected virtual void OnCompleteBubbleAnimation(UIManager.ButtonType buttonType)
    {
        if (_bubble != null) _bubble.LocalScale = Vector3.One;
        var animator = UIManager.HasInstance ? UIManager.Instance.ScreenButton(buttonType)?.ScreenButtonAnimator : null;
        if (animator != null && Exists(animator)) animator.JumpAnimationAsync(buttonType, Services.AppToken(), 3).Forget();
    }

    protected virtual async Task ShowHintHand(CancellationToken token)
    {
        try
        {
            await Frames.Delay(1, token).ConfigureAwait(true);
            await Frames.WaitWhile(Services.IsAnyPopupShown, cancellationToken: token).ConfigureAwait(true);
            if (_bubble == null || !UIManager.HasInstance) return;
            // A shop or panel opened over the room meanwhile: the bubble under it gets no hand.
            if (Services.IsAnyPanelShown()) return;
            // A hand already pointing elsewhere (a quest's how-to, a care item) keeps pointing there.
            if (UIManager.Instance.HandObject is TutorialHand { IsShown: true, Target: { } target } && !ReferenceEquals(target, _bubble.GameObject)) return;
            if (UIManager.Instance.ShowHand(_bubble.GameObject, 0, 0) is not { } hand) return;
            if (hand is TutorialHand tutorialHand) tutorialHand.RegisterCancelEvent();
            Services.AddBubbleHint();
        }
        catch (OperationCanceledException)
        {
            // The hint ended first.
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _content?.SetActive(false);
        // A bubble built before its scene's container injects it is enabled first; it places itself when injected.
        if (_services == null) return;
        if (Services.Animal() is { } info) UpdatePosition(info.AnimalAge);
        UpdateHappiness();
    }

    protected override void OnDisable()
    {
        Hide(false);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }

    private async Task UpdateHappinessAsync(CancellationToken token)
    {
        if (Services.TutorialState() <= TutorialState.MinigamesButton || TryHide()) return;
        if (Services.Now() < _nextHint) return;
        if (_content == null || !_content.ActiveSelf) CancelShow();
        try
        {
            await Frames.DelayFrame(2, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        ShowAsync(token, HintType.None).Forget();
    }

    private async Task AnimateHint(UIManager.ButtonType buttonType, CancellationToken token)
    {
        if (_isAnimated || _bubble == null) return;
        _isAnimated = true;
        var bubble = _bubble;
        bubble.LocalScale = Vector3.One;
        try
        {
            while (!token.IsCancellationRequested && _content != null && _content.ActiveInHierarchy)
            {
                var punch = bubble.TweenPunchScale(new Vector3(PunchScale), 1f, 5, 1f).SetTarget(bubble);
                try
                {
                    await punch.WaitForCompletion(token).ConfigureAwait(true);
                }
                catch (OperationCanceledException)
                {
                    punch.Kill();
                    throw;
                }
                OnCompleteBubbleAnimation(buttonType);
                await Frames.Delay(2, token).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
            // The hint ended.
        }
        finally
        {
            bubble.LocalScale = Vector3.One;
            _isAnimated = false;
        }
    }

    private void OnHappinessLevelChanged(HappinessType need, float value) => UpdateHappiness();

    private void OnPlayerAnimationStarted(int hash)
    {
        if (!TryHide()) UpdateHappiness();
    }

    private void CancelShow()
    {
        var source = _cancellationTokenSource;
        _cancellationTokenSource = null;
        if (source == null) return;
        source.Cancel();
        source.Dispose();
    }
}
