using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A shop's category tab: its icon rises and grows when the tab becomes active and sinks back when it stops being
/// active, its label shows only while active, a badge marks new items, and its button can be locked against clicks
/// while the shop switches. The shops' own tab classes add their open events.
/// </summary>
public abstract class BaseShopTab<STabType> : Behaviour
{
    public const float RiseDelay = 0.15f;
    public const float RiseDuration = 0.1f;

    [SerializeField] private STabType _categoryType = default!;
    [SerializeField] private Button? _button;
    [SerializeField] private GameObject? _exclamation;
    [SerializeField] private RectTransform? _activeTabIcon;
    [SerializeField] private float _activeTabIconOffsetY = 75f;
    [SerializeField] private float _activeTabIconScale = 1f;
    [SerializeField] private GameObject? _activeTabText;
    private bool _isActive;
    private bool _hasNewItems;
    private float _defaultActiveTabIconAnchoredPositionY;
    private TweenSequence? _activeSequence;
    private bool _subscribed;

    public STabType CategoryType { get => _categoryType; set => _categoryType = value; }
    public Button? Button { get => _button; set => _button = value; }
    public GameObject? Exclamation { get => _exclamation; set => _exclamation = value; }
    public RectTransform? ActiveTabIcon { get => _activeTabIcon; set => _activeTabIcon = value; }
    public float ActiveTabIconOffsetY { get => _activeTabIconOffsetY; set => _activeTabIconOffsetY = value; }
    public float ActiveTabIconScale { get => _activeTabIconScale; set => _activeTabIconScale = value; }
    public GameObject? ActiveTabText { get => _activeTabText; set => _activeTabText = value; }

    public bool IsActive => _isActive;

    public bool HasNewItems => _hasNewItems;

    /// <summary>The tab's own rectangle.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    protected override void Awake() => Setup();

    // A tab assembled while active gets its icon and button after its first awakening.
    protected override void Start() => Setup();

    private void Setup()
    {
        if (_subscribed || _button == null) return;
        if (_activeTabIcon != null) _defaultActiveTabIconAnchoredPositionY = _activeTabIcon.AnchoredPosition.Y;
        _button.OnClick.AddListener(OnButtonClicked);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) _button?.OnClick.RemoveListener(OnButtonClicked);
        _subscribed = false;
        _activeSequence?.Kill();
    }

    /// <summary>Enables or disables the button (a disabled button ignores clicks).</summary>
    public void SetButtonActive(bool value)
    {
        if (_button != null) _button.Enabled = value;
    }

    /// <summary>Activates an inactive tab.</summary>
    public virtual void OnButtonClicked()
    {
        if (!_isActive) SetTabActive(true, false);
    }

    public virtual void ForceOpen() => SetTabActive(true, false);

    /// <summary>Starts the activation animation under the application's token, not awaited.</summary>
    public void SetTabActive(bool value, bool isInit) =>
        SetTabActive(value, CoreBridge.Instance?.AppCancellationToken ?? CancellationToken.None, isInit).Forget();

    /// <summary>The activation animation; with <paramref name="isInit"/> only the state and the hidden label change.</summary>
    public async Task SetTabActive(bool value, CancellationToken token, bool isInit)
    {
        _isActive = value;
        if (isInit)
        {
            SetActiveText(false);
            return;
        }
        _activeSequence?.Kill();
        var sequence = BuildSequence(value);
        _activeSequence = sequence;
        using (token.Register(static state => ((Tween)state!).Kill(), sequence))
        {
            await sequence.WaitForCompletion().ConfigureAwait(true);
        }
        token.ThrowIfCancellationRequested();
    }

    public void SetActiveText(bool value) => _activeTabText?.SetActive(value);

    public void ShowBadge(bool value)
    {
        _hasNewItems = value;
        _exclamation?.SetActive(value);
    }

    private TweenSequence BuildSequence(bool active)
    {
        var sequence = Tweens.Sequence().SetTarget(this);
        var icon = _activeTabIcon;
        if (active)
        {
            if (icon != null) icon.AnchoredPosition = new Vector2(icon.AnchoredPosition.X, _defaultActiveTabIconAnchoredPositionY);
            sequence.AppendInterval(RiseDelay);
            if (icon != null)
            {
                sequence.Append(MoveIconY(icon, _defaultActiveTabIconAnchoredPositionY + _activeTabIconOffsetY));
                sequence.Join(icon.TweenScale(_activeTabIconScale, RiseDuration));
            }
            sequence.OnComplete(() => SetActiveText(true));
        }
        else
        {
            SetActiveText(false);
            if (icon != null)
            {
                sequence.Append(MoveIconY(icon, _defaultActiveTabIconAnchoredPositionY));
                sequence.Join(icon.TweenScale(1f, RiseDuration));
            }
            else sequence.AppendInterval(RiseDuration);
        }
        return sequence;
    }

    private static Tween MoveIconY(RectTransform icon, float y) =>
        Tweens.To(() => icon.AnchoredPosition.Y, v => icon.AnchoredPosition = new Vector2(icon.AnchoredPosition.X, v), y, RiseDuration);
}
