/*
 * Binds a reusable list cell to one news product and decides when that news counts as read. Init
 * stores the collaborators, then sets up the read watch, the buttons, the ad marker, the texts and
 * the picture load. An unread card is watched either by taps or by a per-frame visibility test,
 * and both end in MarkRead, which writes the product id to the profile. PrepareToReuse and
 * OnDestroy lead to Cleanup, which cancels the picture load and drops the subscriptions, so it has
 * to run before the cell is bound again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// One card of the news feed: a product creative's title, text, button label and picture (placeholder, packaged
/// default and spinner while it loads). A tap on an action button reports the product. The news counts as read,
/// into <see cref="CommonProfile.ViewedNews"/>, once its visible part stays wholly inside the viewport for
/// <see cref="CommonConfig.NewsFeedImpressionDelay"/> seconds, or on a tap when taps mark news read.
/// </summary>
public class NewsFeedItem : CellScrollerItem
{
    [SerializeField] private RectTransform? _rootRect;
    [SerializeField] private RectTransform? _visibleRect;
    [SerializeField] private GameObject? _viewedMarker;
    [SerializeField] private string _defaultActionButtonText = "button.get";
    [SerializeField] private RawImage? _rawImage;
    [SerializeField] private GameObject? _spin;
    [SerializeField] private Label? _title;
    [SerializeField] private Label? _description;
    [SerializeField] private Label? _actionButtonText;
    [SerializeField] private List<Button> _actionButtons = new();
    [SerializeField] private Sprite? _placeholderSprite;
    [SerializeField] private GameObject? _adMarker;
    [SerializeField] private string _cellIdentifier = "news";

    private CommonConfig? _commonConfig;
    private CommonProfile? _commonProfile;
    private ILocalizer? _localizer;
    private ProductDef? _product;
    private Action<ProductDef>? _onClick;
    private RectTransform? _viewportRect;
    private NewsFeedStorageHandler? _newsFeedStorageHandler;
    /// <summary>
    /// The moment the current unbroken stretch of full visibility began; null while a corner is
    /// outside the viewport or right after binding.
    /// </summary>
    private DateTime? _viewedTime;

    public override string CellIdentifier => _cellIdentifier;

    public override int CellIndex { get; set; }

    public override int DataIndex { get; set; }

    public override bool Active { get; set; }

    /// <summary>The card's height in the list: its root's height.</summary>
    public float Height => _rootRect?.Rect.Height ?? RectTransform.Rect.Height;

    public RectTransform? RootRect { get => _rootRect; set => _rootRect = value; }
    public RectTransform? VisibleRect { get => _visibleRect; set => _visibleRect = value; }
    public GameObject? ViewedMarker { get => _viewedMarker; set => _viewedMarker = value; }
    public string DefaultActionButtonText { get => _defaultActionButtonText; set => _defaultActionButtonText = value ?? string.Empty; }
    public RawImage? RawImage { get => _rawImage; set => _rawImage = value; }
    public GameObject? Spin { get => _spin; set => _spin = value; }
    public Label? Title { get => _title; set => _title = value; }
    public Label? Description { get => _description; set => _description = value; }
    public Label? ActionButtonText { get => _actionButtonText; set => _actionButtonText = value; }
    public List<Button> ActionButtons { get => _actionButtons; set => _actionButtons = value ?? new List<Button>(); }
    public Sprite? PlaceholderSprite { get => _placeholderSprite; set => _placeholderSprite = value; }
    public GameObject? AdMarker { get => _adMarker; set => _adMarker = value; }
    public string CellIdentifierValue { get => _cellIdentifier; set => _cellIdentifier = value ?? string.Empty; }

    /// <summary>The wall clock of the visibility delay; the engine's unless set.</summary>
    public IClock? Clock { get; set; }

    /// <summary>The product the card shows, or none before its first binding.</summary>
    public ProductDef? Product => _product;

    /// <summary>The source of the current picture load.</summary>
    public CancellationTokenSource? CancellationTokenSource { get; protected set; }

    /// <summary>The read-state subscriptions (per-frame test or tap marks), cleared on reuse.</summary>
    public CompositeDisposable AlertDisposable { get; } = new();

    /// <summary>The action-button subscriptions, cleared on reuse.</summary>
    public CompositeDisposable ButtonDisposable { get; } = new();

    public bool IsInitialized { get; protected set; }

    /// <summary>The running image load of the current binding.</summary>
    public Task? ImageTask { get; private set; }

    /// <summary>
    /// Subscriptions are added without clearing older ones, so a bound cell must pass through
    /// PrepareToReuse first; otherwise one tap would report the product twice.
    /// </summary>
    public void Init(CommonConfig commonConfig, CommonProfile commonProfile, ILocalizer? localizer, ProductDef product, Action<ProductDef>? onClick,
        RectTransform? viewportRect, NewsFeedStorageHandler? newsFeedStorageHandler)
    {
        _commonConfig = commonConfig ?? throw new ArgumentNullException(nameof(commonConfig));
        _commonProfile = commonProfile ?? throw new ArgumentNullException(nameof(commonProfile));
        _localizer = localizer;
        _product = product ?? throw new ArgumentNullException(nameof(product));
        _onClick = onClick;
        _viewportRect = viewportRect;
        _newsFeedStorageHandler = newsFeedStorageHandler;
        // Without this reset, time gathered by the previous product could mark the new one read
        // too early.
        _viewedTime = null;
        SetupAlert();
        SetupButtons();
        SetupMarker();
        SetText();
        SetImage();
        IsInitialized = true;
    }

    public override void RefreshCellView()
    {
    }

    public override void PrepareToReuse()
    {
        // A cell that was never bound, or is already cleaned up, has nothing to release.
        if (IsInitialized) Cleanup();
    }

    public virtual void SetupButtons()
    {
        foreach (var button in _actionButtons)
        {
            if (button == null) continue;
            ButtonDisposable.Add(button.OnClick.Subscribe(() =>
            {
                // The callback and the product are read at the moment of the tap, not captured
                // when subscribing.
                if (_onClick != null && _product != null) _onClick(_product);
            }));
        }
    }

    public virtual void SetupMarker()
    {
        // Set in both directions, because a reused cell may still show the marker of an earlier
        // rewarded product.
        if (_adMarker != null) _adMarker.SetActive(_product is RewardProduct);
    }

    public virtual void SetText()
    {
        var creative = _product?.Creative;
        if (creative == null) return;
        if (_actionButtonText != null)
        {
            // An empty button text falls back to the default key. A text from the creative may be
            // a key or plain wording, so it is translated only when the localizer knows it.
            _actionButtonText.Text = string.IsNullOrEmpty(creative.ActionButton) ? Translate(_defaultActionButtonText) : TranslateOrRaw(creative.ActionButton);
        }
        if (_description != null) _description.Text = string.IsNullOrEmpty(creative.Text) ? string.Empty : TranslateOrRaw(creative.Text);
        if (_title != null) _title.Text = string.IsNullOrEmpty(creative.Title) ? string.Empty : TranslateOrRaw(creative.Title);
    }

    public virtual void SetImage()
    {
        // Each binding gets its own source, so that Cleanup can stop this load without touching a
        // later one.
        CancellationTokenSource = new CancellationTokenSource();
        ImageTask = SetImageAsync(CancellationTokenSource.Token);
        ImageTask.Forget();
    }

    public virtual async Task SetImageAsync(CancellationToken token)
    {
        var placeholder = _placeholderSprite?.Texture;
        // Runs before the first await, so a reused cell drops its previous picture at once;
        // without a placeholder sprite the texture becomes null.
        SetImage(placeholder);
        var creative = _product?.Creative;
        var timeout = _commonConfig?.NewsFeedCreativeLoadTimeout ?? 0;
        // A timeout of 0, also used when there is no config, shows the packaged default in place
        // of a spinner; the load below still runs. With a timeout of 5 the placeholder and the
        // spinner stay until the load ends.
        if (creative != null && timeout == 0)
        {
            SetImage(_newsFeedStorageHandler?.GetDefaultImage(creative.Resource?.Url ?? string.Empty) ?? placeholder);
        }
        if (_spin != null) _spin.SetActive(timeout != 0);
        Texture? result = placeholder;
        try
        {
            if (creative?.Resource != null && _newsFeedStorageHandler != null) result = await _newsFeedStorageHandler.LoadAsync(creative.Resource, token).ConfigureAwait(true);
            else if (creative != null) result = null;
        }
        catch (OperationCanceledException)
        {
            // After a cancel the cell may already show another product, so neither the spinner nor
            // the picture is touched.
            return;
        }
        if (_spin != null) _spin.SetActive(false);
        // A null result must not wipe the default or placeholder picture set earlier.
        if (result != null) SetImage(result);
    }

    public virtual void SetImage(Texture? texture)
    {
        if (_rawImage != null) _rawImage.Texture = texture;
    }

    public virtual void Cleanup()
    {
        if (CancellationTokenSource != null)
        {
            // Cancelling comes before disposing, so the running load gets the signal. Setting the
            // property to null lets Cleanup run again, as when a recycled cell is destroyed later.
            CancellationTokenSource.Cancel();
            CancellationTokenSource.Dispose();
            CancellationTokenSource = null;
        }
        // Clear keeps the composites usable for the next binding; after Dispose they would dispose
        // each new subscription as soon as it was added.
        ButtonDisposable.Clear();
        AlertDisposable.Clear();
        IsInitialized = false;
    }

    public virtual void Release() => Cleanup();

    protected override void OnDestroy()
    {
        Release();
        base.OnDestroy();
    }

    private void SetupAlert()
    {
        var id = _product!.Id;
        var unread = !_commonProfile!.ViewedNews.Contains(id);
        // News that is already read needs no watch, so nothing is subscribed for it.
        if (!unread)
        {
            if (_viewedMarker != null) _viewedMarker.SetActive(false);
            return;
        }
        // Taps replace the visibility test only if the setting is on and some button can be
        // tapped; otherwise a card without an active button could never become read.
        if (_commonConfig!.NewsFeedInteractAlert && AnyActionButtonActive())
        {
            foreach (var button in _actionButtons)
            {
                if (button != null) AlertDisposable.Add(button.OnClick.Subscribe(MarkRead));
            }
        }
        else
        {
            AlertDisposable.Add(Observable.EveryUpdate().Subscribe(this, static (_, item) => item.CheckVisibility()));
        }
        if (_viewedMarker != null) _viewedMarker.SetActive(true);
    }

    private bool AnyActionButtonActive()
    {
        foreach (var button in _actionButtons)
        {
            // A button under an inactive parent does not count either, even if it is itself
            // switched on.
            if (button != null && button.GameObject.ActiveInHierarchy) return true;
        }
        return false;
    }

    /// <summary>The per-frame test: the visible part wholly inside the viewport for the delay, without a break.</summary>
    public void CheckVisibility()
    {
        // Without both rectangles the test cannot decide, so this path never marks the card read.
        if (_viewportRect == null || _visibleRect == null) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        _visibleRect.GetWorldCorners(corners);
        var viewport = _viewportRect.WorldRect;
        // One corner outside is enough to restart the wait. With a delay of 1 second, a card
        // inside from 10.0 to 10.6 and again from 11.0 is marked on the first frame at or after
        // 12.0.
        for (var i = 0; i < 4; i++)
        {
            if (viewport.Contains(new Vector2(corners[i].X, corners[i].Y))) continue;
            _viewedTime = null;
            return;
        }
        var now = (Clock ?? GameEngine.Resolve().Clock).UtcNow;
        // Only the first fully visible frame sets the start, so the elapsed time begins at 0; a
        // delay of 0 marks the card on that same frame. Without a config the delay is 1 second.
        _viewedTime ??= now;
        if ((now - _viewedTime.Value).TotalSeconds >= (_commonConfig?.NewsFeedImpressionDelay ?? 1f)) MarkRead();
    }

    private void MarkRead()
    {
        // Clearing first ends the per-frame test or the tap marks, so the news is marked once per
        // binding.
        AlertDisposable.Clear();
        if (_viewedMarker != null) _viewedMarker.SetActive(false);
        // The check keeps an id from being added twice. Adding it also makes NewsFeedAlert
        // recount, since it observes additions to this collection.
        if (_product != null && _commonProfile != null && !_commonProfile.ViewedNews.Contains(_product.Id)) _commonProfile.ViewedNews.Add(_product.Id);
    }

    /// <summary>
    /// Without a localizer the key itself is shown, for example "button.get".
    /// </summary>
    private string Translate(string key) => _localizer?.Translate(key) ?? key;

    private string TranslateOrRaw(string text) => _localizer != null && _localizer.HasTranslate(text) ? _localizer.Translate(text) : text;
}
