using System;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// One tab button of the tab bar: names the tab's content (a panel's screen id, or the spot whose campaign gives
/// it), shows its translated title, widens while selected, raises <see cref="OnShow"/> and <see cref="OnHide"/> when
/// it becomes selected or deselected, and reports taps.
/// </summary>
public class TabBarSelector : UIBehaviour
{
    public const string IsSelectedParameter = "IsSelected";

    /// <summary>The animator's playback speed for a look set without animation (its transitions end at once).</summary>
    public const float InstantSpeed = 2147483648f;

    [SerializeField] private string _titleKey = string.Empty;
    [SerializeField] private Label? _titleText;
    [SerializeField] private LayoutElement? _layoutElement;
    [SerializeField] private RectTransform? _rect;
    [SerializeField] private Button? _button;
    [SerializeField] private Animator? _animator;
    [SerializeField] private TabBarPanelType _panelType;
    [SerializeField] private string _screenId = string.Empty;
    [SerializeField] private string _requestCampaign = string.Empty;
    private readonly UIEvent _onShow = new();
    private readonly UIEvent _onHide = new();
    private float _highlightMoveDuration;
    private float _activeTabScaleCoefficient = 1f;
    private IDisposable? _interactableDisposable;
    private ILocalizer? _localizer;
    private Tweener<float>? _widthTween;
    private IDisposable? _clickSubscription;

    public string TitleKey { get => _titleKey; set => _titleKey = value ?? string.Empty; }

    public Label? TitleText { get => _titleText; set => _titleText = value; }

    public LayoutElement? LayoutElement { get => _layoutElement; set => _layoutElement = value; }

    public RectTransform? Rect { get => _rect; set => _rect = value; }

    public Button? Button { get => _button; set => _button = value; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public TabBarPanelType PanelType { get => _panelType; set => _panelType = value; }

    /// <summary>The hosted panel's id; for an offer tab, set at set-up from its campaign.</summary>
    public string ScreenId { get => _screenId; set => _screenId = value ?? string.Empty; }

    /// <summary>The spot of an offer tab.</summary>
    public string RequestCampaign { get => _requestCampaign; set => _requestCampaign = value ?? string.Empty; }

    /// <summary>Raised when the tab becomes selected.</summary>
    public UIEvent OnShow => _onShow;

    /// <summary>Raised when the tab becomes deselected.</summary>
    public UIEvent OnHide => _onHide;

    public CompositeDisposable CompositeDisposable { get; } = new();

    /// <summary>The lock over the button; none before the set-up.</summary>
    public TabBarInteractableElement<Button>? InteractableElement { get; private set; }

    public bool IsCreativePanel => _panelType == TabBarPanelType.CreativePanel;

    protected ILocalizer? Localizer => _localizer;

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer) => _localizer = localizer;

    /// <summary>Set-up, once per show of the tab bar: the title, the widths and the tap.</summary>
    public virtual Task InitializeAsync(float activeTabScaleCoefficient, float highlightMoveDuration, Action onButtonClicked, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(onButtonClicked);
        ApplyLocalization();
        _activeTabScaleCoefficient = activeTabScaleCoefficient;
        _highlightMoveDuration = highlightMoveDuration;
        if (_button != null)
        {
            InteractableElement = new TabBarInteractableElement<Button>(_button);
            // A later set-up replaces the tap of the earlier one.
            _clickSubscription?.Dispose();
            _clickSubscription = _button.OnClick.Subscribe(onButtonClicked);
            CompositeDisposable.Add(_clickSubscription);
        }
        return Task.CompletedTask;
    }

    /// <summary>Plays the selected or deselected look; completes when the widening ends. Nothing without an animator.</summary>
    public async Task PlaySelectedAsync(bool isSelected, CancellationToken cancellationToken, bool isAnimated = true)
    {
        if (_animator == null) return;
        (isSelected ? _onShow : _onHide).Invoke();
        _animator.SetBool(IsSelectedParameter, isSelected);
        var target = isSelected ? _activeTabScaleCoefficient : 1f;
        _widthTween?.Kill();
        _widthTween = null;
        if (!isAnimated)
        {
            _animator.Speed = InstantSpeed;
            if (_layoutElement != null) _layoutElement.FlexibleWidth = target;
            return;
        }
        _animator.Speed = 1f;
        if (_layoutElement == null) return;
        var element = _layoutElement;
        var tween = _widthTween = Tweens.To(() => element.FlexibleWidth, v =>
            {
                element.FlexibleWidth = v;
                element.FlexibleHeight = 1f;
            }, target, _highlightMoveDuration)
            .SetTarget(this);
        try
        {
            await tween.WaitForCompletion(cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            if (ReferenceEquals(_widthTween, tween)) _widthTween = null;
        }
    }

    /// <summary>False takes one lock on the button (once); true releases it.</summary>
    public void SetInteractable(bool value)
    {
        if (!value)
        {
            if (_interactableDisposable == null && InteractableElement != null) _interactableDisposable = InteractableElement.Disable();
            return;
        }
        _interactableDisposable?.Dispose();
        _interactableDisposable = null;
    }

    /// <summary>Called when the tab bar hides.</summary>
    public virtual void DeInitialize()
    {
    }

    /// <summary>Whether the pager may make this tab current.</summary>
    public virtual bool CanNavigate() => true;

    /// <summary>Whether the pager may drag into this tab.</summary>
    public virtual bool CanScroll() => true;

    /// <summary>The title: the translation of <see cref="TitleKey"/> (else the key), first letter upper case, the rest lower.</summary>
    public virtual void ApplyLocalization()
    {
        if (_titleText == null) return;
        var text = _localizer != null && _localizer.HasTranslate(_titleKey) ? _localizer.Translate(_titleKey) : _titleKey;
        if (!string.IsNullOrEmpty(text))
            text = char.ToUpper(text[0], System.Globalization.CultureInfo.CurrentCulture) + text[1..].ToLower(System.Globalization.CultureInfo.CurrentCulture);
        _titleText.Text = text;
    }

    protected override void OnDestroy()
    {
        _widthTween?.Kill();
        CompositeDisposable.Dispose();
        base.OnDestroy();
    }
}
