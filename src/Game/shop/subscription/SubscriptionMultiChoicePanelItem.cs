/*
 * Shows one product as a selectable plate and reports taps on it. Init stores the product and
 * reads its badge settings, while CheckItem switches the selected look; both end in SetPositions,
 * which places price, badge and divider from the shared check and badge flags. A tap only emits
 * the plate on OnSelectSubscription and changes nothing here, so the listener has to call
 * CheckItem on the old and the new plate. Each animation first kills the one running on its
 * target, so quick changes of selection don't compete.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>One selectable plate of the multi-choice subscription screen: its product, price, badge and check state.</summary>
public sealed class SubscriptionMultiChoicePanelItem : Behaviour
{
    public const float CheckAnimationDuration = 0.15f;
    public const float DefaultTypeTextSize = 40f;
    public const float ActiveTypeTextSize = 48.5f;
    /// <summary>
    /// Only the width grows, by 5 percent; height and depth stay at 1.
    /// </summary>
    public static readonly Vector3 CheckedScale = new(1.05f, 1, 1);

    [SerializeField] private Button? _button;
    [SerializeField] private Label? _periodText;
    [SerializeField] private Label? _priceText;
    [SerializeField] private GameObject? _badge;
    [SerializeField] private Label? _badgeText;
    [SerializeField] private GameObject? _activeCheck;
    [SerializeField] private GameObject? _inactiveCheck;
    [SerializeField] private GameObject? _activeBackground;
    [SerializeField] private Transform? _scaled;
    [SerializeField] private Vector2 _priceDefaultPosition;
    [SerializeField] private Vector2 _priceBadgePosition;
    [SerializeField] private Vector2 _priceSelectedPosition;
    [SerializeField] private Vector2 _priceBadgeSelectedPosition;
    [SerializeField] private Vector2 _badgeNormalPosition;
    [SerializeField] private Vector2 _badgeSelectedPosition;
    [SerializeField] private GameObject? _divider;
    [SerializeField] private Vector2 _dividerNormalPosition;
    [SerializeField] private Vector2 _dividerSelectedPosition;
    /// <summary>
    /// Starts from the constant, but the serialized value is what CheckItem animates to.
    /// </summary>
    [SerializeField] private float _defaultTypeTextSize = DefaultTypeTextSize;
    [SerializeField] private float _activeTypeTextSize = ActiveTypeTextSize;

    /// <summary>
    /// Carries the plate itself, so one handler can serve several plates.
    /// </summary>
    private readonly Subject<SubscriptionMultiChoicePanelItem> _onSelect = new();
    private bool _hooked;
    private bool _isBadgeNeeded;
    private string _badgeLocalizationKey = string.Empty;
    private bool _isChecked;

    /// <summary>
    /// Assigning the button also attaches the tap listener, through Hook.
    /// </summary>
    public Button? Button { get => _button; set { _button = value; Hook(); } }
    public Label? PeriodText { get => _periodText; set => _periodText = value; }
    public Label? PriceText { get => _priceText; set => _priceText = value; }
    public GameObject? Badge { get => _badge; set => _badge = value; }
    public Label? BadgeText { get => _badgeText; set => _badgeText = value; }
    public GameObject? ActiveCheck { get => _activeCheck; set => _activeCheck = value; }
    public GameObject? InactiveCheck { get => _inactiveCheck; set => _inactiveCheck = value; }
    public GameObject? ActiveBackground { get => _activeBackground; set => _activeBackground = value; }
    public Transform? Scaled { get => _scaled; set => _scaled = value; }
    public GameObject? Divider { get => _divider; set => _divider = value; }

    /// <summary>The price text's places: default, with the badge, selected, and selected with the badge.</summary>
    public void SetPricePositions(Vector2 normal, Vector2 withBadge, Vector2 selected, Vector2 selectedWithBadge)
    {
        _priceDefaultPosition = normal;
        _priceBadgePosition = withBadge;
        _priceSelectedPosition = selected;
        _priceBadgeSelectedPosition = selectedWithBadge;
    }

    /// <summary>The badge's places, normal and selected.</summary>
    public void SetBadgePositions(Vector2 normal, Vector2 selected)
    {
        _badgeNormalPosition = normal;
        _badgeSelectedPosition = selected;
    }

    /// <summary>The divider's places, normal and selected.</summary>
    public void SetDividerPositions(Vector2 normal, Vector2 selected)
    {
        _dividerNormalPosition = normal;
        _dividerSelectedPosition = selected;
    }

    /// <summary>Where the price text goes for the check and badge state now.</summary>
    public Vector2 PriceTarget => (_isChecked, _isBadgeNeeded) switch
    {
        (true, true) => _priceBadgeSelectedPosition,
        (true, false) => _priceSelectedPosition,
        (false, true) => _priceBadgePosition,
        _ => _priceDefaultPosition,
    };

    /// <summary>
    /// Null until Init has run.
    /// </summary>
    public ProductDef? Product { get; private set; }
    public int RewardsCount { get; private set; }
    public bool IsBadgeNeeded => _isBadgeNeeded;
    public bool IsChecked => _isChecked;

    /// <summary>Translates the badge's key; the key itself without a localiser.</summary>
    public Func<string, string>? Translate { get; set; }

    /// <summary>Emits the plate when its button is tapped.</summary>
    public Observable<SubscriptionMultiChoicePanelItem> OnSelectSubscription => _onSelect;

    /// <summary>
    /// Binds the plate to a product, which must not be null. Badge settings come from the "badge"
    /// dictionary in the product's Context, and log receives a message for each setting that can't
    /// be read there.
    /// </summary>
    public void Init(ProductDef product, int rewardsCount, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(product);
        Product = product;
        RewardsCount = rewardsCount;
        if (product.Context != null && product.Context.TryGetValue("badge", out var raw) && raw is IReadOnlyDictionary<string, object?> badge)
        {
            // The value must be a real bool: true shows the badge, while the string "true" counts
            // as not found and hides it.
            if (badge.TryGetValue("show_badge", out var show) && show is bool flag) _isBadgeNeeded = flag;
            else
            {
                _isBadgeNeeded = false;
                log?.Invoke("TEST: parameter show_badge NOT FOUND");
            }
            // A key present with a null value is treated as missing; a value of another type is
            // turned into text, so the number 5 becomes "5".
            if (badge.TryGetValue("localization_key", out var key) && key != null) _badgeLocalizationKey = Convert.ToString(key, CultureInfo.InvariantCulture) ?? string.Empty;
            else
            {
                _badgeLocalizationKey = string.Empty;
                log?.Invoke("TEST: parameter localization_key NOT FOUND");
            }
        }
        // Without a translator, or when it returns null, the key itself is shown.
        if (_badgeText != null) _badgeText.Text = Translate?.Invoke(_badgeLocalizationKey) ?? _badgeLocalizationKey;
        _badge?.SetActive(_isBadgeNeeded);
        // Runs after the badge flag is settled, since PriceTarget depends on it: an unchecked
        // plate with a badge sends its price to _priceBadgePosition.
        SetPositions();
    }

    /// <summary>Checks or unchecks the plate: its boxes and background at once, its width, period text and places over 0.15 s.</summary>
    public void CheckItem(bool value)
    {
        // Set before SetPositions runs below, because the targets there are chosen by this flag.
        _isChecked = value;
        _inactiveCheck?.SetActive(!value);
        _activeCheck?.SetActive(value);
        _activeBackground?.SetActive(value);
        if (_scaled != null)
        {
            // A plate unchecked while still widening turns back from its present width instead of
            // being pulled by two tweens.
            Tweens.Kill(_scaled);
            _scaled.TweenScale(value ? CheckedScale : Vector3.One, CheckAnimationDuration);
        }
        if (_periodText is { } period)
        {
            Tweens.Kill(period);
            // Animates the upper font size limit, by default from 40 to 48.5 on checking and back
            // on unchecking. SetTarget ties the tween to the label, which is how Tweens.Kill above
            // finds it next time.
            Tweens.To(() => period.FontSizeMax, v => period.FontSizeMax = v, value ? _activeTypeTextSize : _defaultTypeTextSize, CheckAnimationDuration).SetTarget(period);
        }
        SetPositions();
    }

    /// <summary>
    /// Sends the three movable parts to the places for the present flags. Only the price depends on
    /// the badge as well; badge and divider follow the check state alone.
    /// </summary>
    private void SetPositions()
    {
        MoveTo(_priceText?.RectTransform, PriceTarget);
        MoveTo(_badge?.Transform as RectTransform, _isChecked ? _badgeSelectedPosition : _badgeNormalPosition);
        MoveTo(_divider?.Transform as RectTransform, _isChecked ? _dividerSelectedPosition : _dividerNormalPosition);
    }

    /// <summary>
    /// Glides from wherever the rect is now, so an interrupted move continues without a jump. A
    /// part that is unset or has no RectTransform is skipped.
    /// </summary>
    private static void MoveTo(RectTransform? rect, Vector2 target)
    {
        if (rect == null) return;
        Tweens.Kill(rect);
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, target, CheckAnimationDuration).SetTarget(rect);
    }

    /// <summary>
    /// Takes text that is ready to show; the panel passes an empty string when it has no price.
    /// </summary>
    public void SetPriceText(string text)
    {
        if (_priceText != null) _priceText.Text = text;
    }

    protected override void OnDestroy()
    {
        // Ends the stream for whoever is still subscribed when the plate goes away.
        _onSelect.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// Adds the tap listener at most once: the flag keeps a repeated assignment of the same button
    /// from emitting the plate twice per tap. A null button leaves the flag unset, so a later
    /// assignment can still hook.
    /// </summary>
    private void Hook()
    {
        if (_hooked || _button == null) return;
        _hooked = true;
        _button.OnClick.AddListener(() => _onSelect.OnNext(this));
    }
}
