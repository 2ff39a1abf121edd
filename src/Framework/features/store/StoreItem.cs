/*
 * Shows one product at a time and ties its live values to the row's labels. Initialize stores the
 * product and services, chooses the setup by product kind, and collects the button, price and
 * reward-counter subscriptions in one list. Show and HideAsync both slide the root through
 * MoveItemAsync, which keeps at most one current tween. Initialize only adds subscriptions, so
 * Dispose, reached through PrepareToReuse or OnDestroy, has to run before the row is filled again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// One row of the framework store: the product's title and badge, its live price (or the claim label, or the
/// rewarded-video goal), its bonus tiles, and the slide in and out from the right. The row keeps the subscriptions of
/// the product it shows until it is recycled, reused or destroyed.
/// </summary>
public class StoreItem : CellScrollerItem
{
    public const string GetLabel = "button.get";
    public const string BuyLabel = "button.buy";
    public const string FreeShortLabel = "button.free.short";

    [SerializeField] private RectTransform? _root;
    [SerializeField] private Label? _tittleText;
    [SerializeField] private Button? _button;
    [SerializeField] private Label? _priceText;
    [SerializeField] private GameObject? _adLabel;
    [SerializeField] private GameObject? _badge;
    [SerializeField] private Label? _badgeText;
    [SerializeField] private bool _tagOnly;
    [SerializeField] private List<StoreOfferElement> _offers = new();
    [SerializeField] private string _tag = string.Empty;
    [SerializeField] private string _cellIdentifier = string.Empty;

    /// <summary>
    /// Holds the click subscription and the price or reward-counter subscription; Dispose ends them
    /// together.
    /// </summary>
    private readonly List<IDisposable> _disposables = new();
    /// <summary>
    /// True from the start of Show until HideAsync finishes its move or Dispose runs, so it also
    /// covers a row still sliding.
    /// </summary>
    private bool _showed;
    /// <summary>
    /// Found or added by Initialize; while it is null a slide moves the root without touching
    /// opacity or input.
    /// </summary>
    private CanvasGroup? _canvas;
    private Tweener<float>? _sequence;
    private Action<StoreItem>? _onClick;

    /// <summary>The live price of a store product; none for other kinds.</summary>
    public ReadOnlyReactiveProperty<PurchasesService.PriceInfo>? PriceInfo { get; private set; }

    public ProductDef? ProductDef { get; private set; }

    protected AudioService? AudioService { get; private set; }

    protected ILocalizer? Localizer { get; private set; }

    protected CommonProfile? CommonProfile { get; private set; }

    /// <summary>
    /// Hides the inherited Tag, so code holding the row as its base type reads a different value.
    /// StoreFactory compares this one, case-sensitively, with the product's tag.
    /// </summary>
    public new string Tag { get => _tag; set => _tag = value ?? string.Empty; }

    /// <summary>
    /// Keeps the row out of StoreFactory's lookup by layout, leaving its tag as the only way to
    /// pick it.
    /// </summary>
    public bool TagOnly { get => _tagOnly; set => _tagOnly = value; }

    /// <summary>The number of bonus tiles: the row's layout.</summary>
    public virtual int Offers => _offers.Count;

    public override string CellIdentifier => _cellIdentifier;

    public string CellIdentifierValue { get => _cellIdentifier; set => _cellIdentifier = value ?? string.Empty; }

    public RectTransform? Root { get => _root; set => _root = value; }

    public Label? TitleText { get => _tittleText; set => _tittleText = value; }

    public Button? Button { get => _button; set => _button = value; }

    public Label? PriceText { get => _priceText; set => _priceText = value; }

    public GameObject? AdLabel { get => _adLabel; set => _adLabel = value; }

    public GameObject? Badge { get => _badge; set => _badge = value; }

    public Label? BadgeText { get => _badgeText; set => _badgeText = value; }

    public List<StoreOfferElement> OfferElements => _offers;

    public bool IsShowed => _showed;

    /// <summary>The running slide, or none.</summary>
    public Tweener<float>? Sequence => _sequence;

    /// <summary>Fills the row with a product, its price and its bonuses; the click reports the row.</summary>
    public virtual void Initialize(ProductDef product, ReadOnlyReactiveProperty<PurchasesService.PriceInfo>? price, IReadOnlyList<StoreBonusData> bonuses,
        AudioService? audioService, ILocalizer? localizer, CommonProfile? commonProfile, Action<StoreItem>? onClick)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(bonuses);
        // Assigned before any setup call, because those read the product, price, localizer and
        // profile from these properties.
        ProductDef = product;
        PriceInfo = price;
        AudioService = audioService;
        Localizer = localizer;
        CommonProfile = commonProfile;
        _onClick = onClick;
        if (_root != null)
        {
            // Zero is the resting place that Show later slides to; without the reset, a row
            // recycled in mid-slide would rest where it stopped.
            SetPosition(_root, Vector3.Zero);
            _canvas = _root.GameObject.GetComponent<CanvasGroup>() ?? _root.GameObject.AddComponent<CanvasGroup>();
        }
        if (_button != null) _disposables.Add(_button.OnClick.Subscribe(OnButtonClick));

        switch (product)
        {
            case InAppProduct or SubscriptionProduct:
                // The label is used only when there is no live price.
                SetupProduct(BuyLabel);
                break;
            case RewardProduct reward:
                SetupRewardProduct(reward);
                break;
            case BonusProduct:
                SetupProduct(GetLabel);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(product), product.GetType().Name + " not supported with Store");
        }
        // Virtual, so a derived row such as DynamicStoreItem fills its own tiles at this point.
        SetupBonuses(bonuses);
    }

    public virtual void SetupTitle(string? key)
    {
        // A null or empty key hides the title object and empties its text, so nothing from an
        // earlier product remains.
        if (_tittleText == null) return;
        var show = !string.IsNullOrEmpty(key);
        _tittleText.GameObject.SetActive(show);
        _tittleText.Text = show ? Translated(key!) : string.Empty;
    }

    public virtual void SetupBadge(string? key)
    {
        // The badge object is switched as a whole; its text is optional and is emptied along with
        // it.
        if (_badge == null) return;
        var show = !string.IsNullOrEmpty(key);
        _badge.SetActive(show);
        if (_badgeText != null) _badgeText.Text = show ? Translated(key!) : string.Empty;
    }

    /// <summary>Tile i gets bonus i; the tiles past the list are cleared.</summary>
    public virtual void SetupBonuses(IReadOnlyList<StoreBonusData> bonuses)
    {
        ArgumentNullException.ThrowIfNull(bonuses);
        // With three tiles and two bonuses the third tile gets null; with five bonuses the last
        // two are not shown.
        for (var i = 0; i < _offers.Count; i++) _offers[i].SetupOffer(i < bonuses.Count ? bonuses[i] : null);
    }

    /// <summary>Slides the row in from the right; a row already shown stays.</summary>
    public virtual void Show(int index, StoreAnimationModel showingData)
    {
        ArgumentNullException.ThrowIfNull(showingData);
        if (_showed || _root == null) return;
        // The current position is the target, so the root must be at rest when Show is called. It
        // jumps off to the right at once, before the first tween step.
        var to = PositionOf(_root);
        var from = to + new Vector3(ScreenWidth(), 0, 0);
        SetPosition(_root, from);
        // Set before the move starts, so a second Show during the slide does nothing.
        _showed = true;
        MoveItemAsync(index, from, to, showingData, DestroyCancellationToken).Forget();
    }

    /// <summary>Slides a shown row out to the right.</summary>
    public virtual async Task HideAsync(int index, StoreAnimationModel showingData, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(showingData);
        if (!_showed || _root == null) return;
        var from = PositionOf(_root);
        // The root is left off to the right; Initialize is what returns it to zero for the next
        // Show.
        await MoveItemAsync(index, from, from + new Vector3(ScreenWidth(), 0, 0), showingData, cancellationToken).ConfigureAwait(true);
        // Cleared only after the move, so Show is ignored while the row is still sliding out.
        _showed = false;
    }

    /// <summary>Moves the root along the curve over the row's duration; the row takes no input until it arrives.</summary>
    public async Task MoveItemAsync(int index, Vector3 from, Vector3 to, StoreAnimationModel showingData, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(showingData);
        if (_root == null) return;
        // Two live tweens would both write the root's position, so the earlier one is stopped
        // first.
        _sequence?.Kill();
        if (_canvas != null)
        {
            _canvas.Alpha = showingData.ChangeVisibility ? 0 : 1;
            _canvas.Interactable = false;
        }
        var root = _root;
        // The delay lengthens the slide and does not postpone its start: with 0.3 and 0.06, row 0
        // takes 0.3 seconds and row 5 takes 0.6.
        var duration = showingData.ShowingTime + showingData.ShowingDelay * index;
        var tween = Tweens.Value(0, 1, duration, value =>
            {
                var factor = showingData.ShowingCurve.Evaluate(value);
                // Moving from X 1080 to 0, a factor of 0.25 gives 810. Z takes its target value
                // from the first step.
                SetPosition(root, new Vector3(from.X + (to.X - from.X) * factor, from.Y + (to.Y - from.Y) * factor, to.Z));
                if (showingData.ChangeVisibility && _canvas != null) _canvas.Alpha = factor;
            })
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(() =>
            {
                // The curve need not end at exactly 1, so the last step puts the root on its
                // target and restores full opacity and input.
                SetPosition(root, to);
                if (_canvas != null)
                {
                    _canvas.Interactable = true;
                    _canvas.Alpha = 1;
                }
            });
        _sequence = tween;
        try
        {
            await tween.WaitForCompletion(cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            // A newer move may have stored its own tween during the wait; that one must stay
            // reachable for Kill.
            if (_sequence == tween) _sequence = null;
        }
    }

    public override void PrepareToReuse() => Dispose();

    /// <summary>Stops the slide where it stands and drops the row's subscriptions.</summary>
    public void Dispose()
    {
        // Lets the row be shown again after reuse. Running Dispose twice does no harm, since the
        // tween is forgotten and the list emptied.
        _showed = false;
        _sequence?.Kill();
        _sequence = null;
        foreach (var disposable in _disposables) disposable.Dispose();
        _disposables.Clear();
    }

    /// <summary>Collects every bonus tile below the row's topmost parent (a design-time helper).</summary>
    public void FindAllOffers()
    {
        // Replaces the tile list with what is found from the topmost parent down, which also
        // changes Offers, the number StoreFactory matches layouts against.
        var top = Transform;
        while (top.Parent != null) top = top.Parent;
        _offers.Clear();
        _offers.AddRange(top.GameObject.GetComponentsInChildren<StoreOfferElement>(true));
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// A key without a translation is shown as it stands, so a product may carry plain text instead
    /// of a key.
    /// </summary>
    protected string Translated(string key) => Localizer != null && Localizer.HasTranslate(key) ? Localizer.Translate(key) : key;

    private void SetupProduct(string label)
    {
        if (PriceInfo != null)
        {
            // Subscribing delivers the current price at once and each later change after that. The
            // row is passed as state, so the static lambda captures nothing.
            _disposables.Add(PriceInfo.Subscribe(this, static (price, self) =>
            {
                if (self._priceText != null) self._priceText.Text = price.ToString(self._priceText);
            }));
        }
        else if (_priceText != null)
        {
            _priceText.Text = Localizer?.Translate(label) ?? label;
        }
        // Switched off explicitly because a reused row may have shown a reward product before.
        _adLabel?.SetActive(false);
        SetupTitleAndBadge();
    }

    private void SetupRewardProduct(RewardProduct product)
    {
        if (CommonProfile != null)
        {
            if (!CommonProfile.RewardedProducts.TryGetValue(product.Id, out var counter))
            {
                // A product without a counter gets one at 0, stored in the profile, so later
                // lookups by this id find the same counter the row listens to.
                counter = new ReactiveProperty<int>(0);
                CommonProfile.RewardedProducts[product.Id] = counter;
            }
            // Translated once here, so later count changes reuse the same text.
            var free = Localizer?.Translate(FreeShortLabel) ?? FreeShortLabel;
            _disposables.Add(counter.Subscribe((Self: this, Product: product, Free: free), static (count, state) =>
            {
                // Runs for the current count and again on each change; a null goal text becomes an
                // empty label.
                if (state.Self._priceText != null) state.Self._priceText.Text = state.Product.GetGoalText(count, state.Free, true) ?? string.Empty;
            }));
        }
        _adLabel?.SetActive(true);
        SetupTitleAndBadge();
    }

    private void SetupTitleAndBadge()
    {
        var context = ProductDef?.Context;
        // A product without a context yields empty keys, which hide both the title and the badge.
        SetupTitle(context == null ? string.Empty : context.GetString(StoreConstants.ProductTitleParam, string.Empty));
        SetupBadge(context == null ? string.Empty : context.GetString(StoreConstants.ProductBadgeTextParam, string.Empty));
    }

    private void OnButtonClick()
    {
        AudioService?.Play(CommonSounds.DefaultClick);
        // Hands over the row itself; the receiver can read the product from ProductDef.
        _onClick?.Invoke(this);
    }

    // A rect's local position follows its anchored position, so rects move by that (the layout keeps it).
    private static Vector3 PositionOf(Transform transform) => transform is RectTransform rect
        ? new Vector3(rect.AnchoredPosition, rect.LocalPosition.Z)
        : transform.LocalPosition;

    private static void SetPosition(Transform transform, Vector3 position)
    {
        if (transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(position.X, position.Y);
            // The anchored position has no depth, so Z is written separately, and only when it
            // differs; X and Y keep what the anchored position has just set.
            if (rect.LocalPosition.Z != position.Z) rect.LocalPosition = rect.LocalPosition with { Z = position.Z };
        }
        else
        {
            transform.LocalPosition = position;
        }
    }

    // The screen's width in pixels, or the canvas's when it is laid out wider (a scaled reference canvas), so the row leaves the view whole.
    private float ScreenWidth()
    {
        // Falls back to 1080 when no engine is running.
        var screen = (float)(GameEngine.Current?.ScreenWidth ?? 1080);
        Transform top = Transform;
        while (top.Parent != null) top = top.Parent;
        // A 1080 pixel screen under a 1920 wide canvas gives 1920. A row without a parent is its
        // own top and is measured itself.
        return top is RectTransform rect ? MathF.Max(screen, rect.Rect.Width) : screen;
    }
}
