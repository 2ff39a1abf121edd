/*
 * Drives a spot's badge from offer events to a view on screen. Awake starts InitializeAsync, which
 * waits for NexaloManager, subscribes and replays the offers already active; the handlers then
 * filter by spot and set up, refresh or clear the badge. SetupOffer loads a view through
 * GetLtoView, with the default picture as fallback, and assigns the view and Offer only when that
 * succeeds, so Update stays idle while Offer is null. CleanUp cancels the load and resets this
 * shared state; it runs before each setup so that an older load cannot install its view.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Nexalo;

/// <summary>
/// The offer badge of one spot: follows the facade's offer events, shows the offer's badge picture under its
/// container with the label or the remaining time, and hides itself when the offer goes or its time is up.
/// What a press does and how the timer reads belong to the derived badges.
/// </summary>
public abstract class LimitedTimeOfferBase : Behaviour
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.LTO);

    [SerializeField] private GameObject? _content;
    [SerializeField] private Transform? _ltoContainer;
    [SerializeField] private string _offerSpot = string.Empty;
    [SerializeField] private Label? _title;
    [SerializeField] private Button? _button;

    private CancellationTokenSource? _loadingLtoToken;
    private LtoView? _ltoView;
    /// <summary>
    /// The creative of the latest setup, which UpdateAsync compares with an update's creative to
    /// decide whether the view must be rebuilt.
    /// </summary>
    private LtoBadgeCreative? _badge;
    /// <summary>
    /// Set when the default picture is shown and could not yet be replaced; Update starts the
    /// replacement once CanUpdateDefaultView turns true.
    /// </summary>
    private bool _needUpdateDefaultView;
    private bool _isDestroyed;
    private bool _isApplicationQuit;
    private bool _subscribed;
    private GameEngine? _engine;
    /// <summary>
    /// These four fields remember what the timer text was last formatted from, and the text itself,
    /// so that Update can skip unchanged frames.
    /// </summary>
    private LtoInfo? _timerOffer;
    private DateTime _timerEnd;
    private long _timerSecond;
    private string? _timerText;

    public GameObject? Content
    {
        get => _content;
        set => _content = value;
    }

    public Transform? LtoContainer
    {
        get => _ltoContainer;
        set => _ltoContainer = value;
    }

    public string OfferSpot
    {
        get => _offerSpot;
        set => _offerSpot = value ?? string.Empty;
    }

    public Label? Title
    {
        get => _title;
        set => _title = value;
    }

    public Button? Button
    {
        get => _button;
        set => _button = value;
    }

    /// <summary>The offer shown, or none.</summary>
    public LtoInfo? Offer { get; set; }

    /// <summary>The current view was built from the packaged default picture.</summary>
    public bool IsDefaultView { get; set; }

    /// <summary>The view shown, or none.</summary>
    public LtoView? View => _ltoView;

    /// <summary>Zero without an offer; negative once its end has passed.</summary>
    public TimeSpan OfferTimeLeft => Offer == null ? TimeSpan.Zero : Offer.EndTime - UnixTimestamp.Clock.UtcNow;

    /// <summary>
    /// False without an offer, as the pattern then fails before the time is compared. With
    /// LastMinutesTimer 5 it turns true at exactly five minutes left and stays true below that.
    /// </summary>
    public bool LastMinuteTimerIsActive =>
        Offer?.BadgeCreative is { LastMinutesTimer: > 0 } badge && OfferTimeLeft.TotalMinutes <= badge.LastMinutesTimer;

    /// <summary>Whether a badge showing the default picture may try its real picture again.</summary>
    protected virtual bool CanUpdateDefaultView() => false;

    protected abstract void OnButtonClick();

    protected virtual string GetFormattedTitle() => Offer?.BadgeCreative?.LabelText ?? string.Empty;

    /// <summary>Whole hours, minutes and seconds left, without leading zeros: 26:5:3.</summary>
    protected virtual string GetFormattedTimer()
    {
        // Read once so that all three parts come from the same instant. TotalHours keeps whole
        // days in the hours: one day and two hours give 26, where Hours would give 2.
        var left = OfferTimeLeft;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", (long)left.TotalHours, left.Minutes, left.Seconds);
    }

    protected virtual void OfferAdded(LtoInfo offer)
    {
    }

    protected virtual void OfferUpdated(LtoInfo offer)
    {
    }

    protected virtual void OfferRemoved(LtoInfo offer)
    {
    }

    protected override void Awake()
    {
        // Kept in a field so that OnDestroy unsubscribes from the same engine instance that was
        // subscribed to here.
        _engine = GameEngine.Current;
        if (_engine != null) _engine.Quitting += OnApplicationQuit;
        InitializeAsync().Forget();
    }

    protected override void OnDestroy()
    {
        // Set first, so that an InitializeAsync still waiting ends without subscribing.
        _isDestroyed = true;
        if (_engine != null) _engine.Quitting -= OnApplicationQuit;
        _button?.OnClick.RemoveListener(OnButtonClick);
        // A badge destroyed before the manager was ready never subscribed, so there is nothing to
        // detach.
        if (_subscribed)
        {
            NexaloManager.Lto.OnAdded -= OnOfferAdd;
            NexaloManager.Lto.OnUpdated -= OnOfferUpdate;
            NexaloManager.Lto.OnRemoved -= OnOfferRemove;
            _subscribed = false;
        }

        CleanUp();
        if (!_isApplicationQuit) ReleaseLtoView(_ltoView);
    }

    protected override void Update()
    {
        if (Offer == null) return;
        // UpdateDefaultView clears the flag before its first await, so one load starts rather than
        // one per frame.
        if (_needUpdateDefaultView && CanUpdateDefaultView()) UpdateDefaultView().Forget();
        // Exactly zero left still counts as running. Expiry clears the badge without calling
        // OfferRemoved, which only the manager's removal event does.
        if (OfferTimeLeft < TimeSpan.Zero)
        {
            CleanUp();
            return;
        }

        if (_title == null) return;
        if (Offer.BadgeCreative?.HasTimer == true || LastMinuteTimerIsActive)
        {
            // The timer's text changes once a second: it is formatted again only then, not every frame.
            var second = (long)Math.Floor(OfferTimeLeft.TotalSeconds);
            // The end time is compared too, so an offer extended in place is formatted again, and
            // the label's own text is compared so that a change made elsewhere is overwritten.
            // With 12.9 and then 12.1 seconds left the second is 12 both times and nothing is
            // written.
            if (ReferenceEquals(_timerOffer, Offer) && _timerEnd == Offer.EndTime && _timerSecond == second && string.Equals(_title.Text, _timerText, StringComparison.Ordinal)) return;
            _timerOffer = Offer;
            _timerEnd = Offer.EndTime;
            _timerSecond = second;
            _timerText = GetFormattedTimer();
            _title.Text = _timerText;
            return;
        }

        _timerOffer = null;
        _title.Text = GetFormattedTitle();
    }

    /// <summary>Cancels a load in progress, releases the view and hides the badge.</summary>
    protected virtual void CleanUp()
    {
        if (_loadingLtoToken != null)
        {
            // GetLtoView checks the token after its await, so a cancelled load releases its own
            // view and returns null.
            _loadingLtoToken.Cancel();
            _loadingLtoToken = null;
        }

        ReleaseLtoView(_ltoView);
        _ltoView = null;
        SetShown(false);
        if (_title != null && _title.IsAlive) _title.Text = string.Empty;
        Offer = null;
    }

    /// <summary>Releases the view's content and destroys its object.</summary>
    public static void ReleaseLtoView(LtoView? view)
    {
        if (view is null) return;
        // Runs even when the view's object is already destroyed, so the content is still given
        // back; only the Destroy call needs a living object.
        view.ReleaseContent();
        if (view.IsAlive && view.GameObject.IsAlive) Destroy(view.GameObject);
    }

    private void OnApplicationQuit() => _isApplicationQuit = true;

    private async Task InitializeAsync()
    {
        _button?.OnClick.AddListener(OnButtonClick);
        // Hidden until a setup succeeds, including the whole wait for the manager.
        SetShown(false);
        while (!NexaloManager.Initialized && !_isDestroyed) await Frames.NextFrame();
        if (_isDestroyed) return;
        NexaloManager.Lto.OnAdded += OnOfferAdd;
        NexaloManager.Lto.OnUpdated += OnOfferUpdate;
        NexaloManager.Lto.OnRemoved += OnOfferRemove;
        _subscribed = true;
        // Offers added before the subscription raised no event here, so they are passed through
        // the same handler.
        foreach (var offer in NexaloManager.Lto.GetActiveLtoOffers()) OnOfferAdd(offer);
    }

    private void OnOfferAdd(LtoInfo offer)
    {
        if (_isDestroyed || !IsMySpot(offer)) return;
        AddAsync(offer).Forget();
    }

    private async Task AddAsync(LtoInfo offer)
    {
        CleanUp();
        await SetupOffer(offer);
        // A failed or cancelled setup leaves no view, and the hook is then not called.
        if (_ltoView != null) OfferAdded(offer);
    }

    private void OnOfferUpdate(LtoInfo offer)
    {
        if (!IsMySpot(offer)) return;
        UpdateAsync(offer).Forget();
    }

    private async Task UpdateAsync(LtoInfo offer)
    {
        // An equal creative keeps the present view and goes straight to the hook, which avoids a
        // reload.
        if (_badge == null || !_badge.Equals(offer.BadgeCreative))
        {
            CleanUp();
            await SetupOffer(offer);
        }

        if (_ltoView != null) OfferUpdated(offer);
    }

    private void OnOfferRemove(LtoInfo offer)
    {
        if (!IsMySpot(offer)) return;
        CleanUp();
        OfferRemoved(offer);
    }

    private bool IsMySpot(LtoInfo offer) => string.Equals(offer.Spot, _offerSpot, StringComparison.Ordinal);

    private async Task SetupOffer(LtoInfo offer)
    {
        var source = new CancellationTokenSource();
        _loadingLtoToken = source;
        _badge = offer.BadgeCreative;
        var view = await GetLtoView(offer, source.Token);
        if (view == null) return;
        // The retry is armed only if replacement was not possible at this moment; if it already
        // was, the default picture stays.
        _needUpdateDefaultView = IsDefaultView && !CanUpdateDefaultView();
        _ltoView = view;
        Offer = offer;
        view.Show();
        SetShown(true);
        // Writes the label at once instead of on the next frame, and hides the badge again if the
        // offer ran out during the load.
        Update();
    }

    private async Task<LtoView?> GetLtoView(LtoInfo offer, CancellationToken token)
    {
        var where = ", spot: " + offer.Spot;
        _logger.Log("Getting LTO view for: object name: " + ObjectName() + where);
        if (_ltoContainer == null || !_ltoContainer.IsAlive)
        {
            _logger.LogError("LTO container is not set for: object name: " + ObjectName() + where);
            return null;
        }

        // A null result without cancellation means that no real picture was obtained, which leads
        // to the default one below.
        var view = await NexaloManager.Lto.GetLto(offer, _ltoContainer, token);
        // A game quitting cancels the load under it: no default view is built on an engine that has shut down.
        if (token.IsCancellationRequested || GameEngine.Current is null or { IsShutDown: true })
        {
            _logger.Log("LTO view loading has been cancelled for: object name: " + ObjectName() + where);
            ReleaseLtoView(view);
            return null;
        }

        if (!_ltoContainer.IsAlive)
        {
            _logger.LogError("LTO container has been destroyed during lto view loading for: object name: " + ObjectName() + where);
            return null;
        }

        if (view != null)
        {
            IsDefaultView = false;
            return view;
        }

        _logger.Log("Getting default LTO view for: object name: " + ObjectName() + where);
        view = NexaloManager.Lto.GetDefaultLto(offer, _ltoContainer);
        if (view == null) return null;
        IsDefaultView = true;
        return view;
    }

    private async Task UpdateDefaultView()
    {
        _needUpdateDefaultView = false;
        var source = new CancellationTokenSource();
        _loadingLtoToken = source;
        if (Offer == null) return;
        var view = await GetLtoView(Offer, source.Token);
        if (view == null) return;
        // GetLtoView has just set this flag for the new view. Another default picture brings
        // nothing new, so it is released and the current one stays.
        if (IsDefaultView)
        {
            ReleaseLtoView(view);
            return;
        }

        // The old view is kept until the replacement has loaded, so the badge is not empty in the
        // meantime.
        ReleaseLtoView(_ltoView);
        _ltoView = view;
        view.Show();
    }

    private void SetShown(bool shown)
    {
        if (_content != null && _content.IsAlive) _content.SetActive(shown);
        // The badge's own object is switched as well as its content, each only while it is alive,
        // since CleanUp also runs during destruction.
        if (IsAlive && GameObject.IsAlive) GameObject.SetActive(shown);
    }

    private string ObjectName() => IsAlive && GameObject.IsAlive ? GameObject.Name : "[destroyed]";
}
