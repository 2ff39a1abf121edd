/*
 * Keeps a marker and a number in step with how many news products the player has not read.
 * Construct has to run before Start, whose task waits for the campaign session, counts once and
 * then subscribes to whatever can change the count. The triggers go through ProcessSpot, which
 * looks the spot's campaign up again, while a campaign update brings its own campaign straight to
 * ProcessCampaignHandle; both paths end in UpdateAlertMarkerState. OnDestroy releases the
 * subscriptions.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The unread badge beside the news feed's entry: a marker and the number of products of the news campaign on
/// <see cref="NewsFeedSpot"/> that are not in <see cref="CommonProfile.ViewedNews"/> (an owned non-consumable never
/// counts). Once the campaign bridge has started the session it recounts on the SDK's status events, on every news
/// read, on every owned flag's change and on every update of the campaign.
/// </summary>
public class NewsFeedAlert : UIBehaviour
{
    public const string LogPrefix = "[NewsFeedAlert] Campaign on spot ";

    [SerializeField] private string _newsFeedSpot = string.Empty;
    [SerializeField] private GameObject? _alertMarker;
    [SerializeField] private Label? _newsNotViewedCount;

    private CommonProfile? _commonProfile;
    private NexaloService? _nexaloService;
    private Wallet? _wallet;
    private CoreLogger _logger = CoreLogger.Instance;
    private INexaloFacade? _nexalo;
    /// <summary>
    /// Holds just the campaign update subscription; the SDK events, profile collections and owned
    /// flags are released through the composite below.
    /// </summary>
    private IDisposable? _subscriptionDisposable;
    private readonly CompositeDisposable _compositeDisposable = new();

    public string NewsFeedSpot { get => _newsFeedSpot; set => _newsFeedSpot = value ?? string.Empty; }
    public GameObject? AlertMarker { get => _alertMarker; set => _alertMarker = value; }
    public Label? NewsNotViewedCount { get => _newsNotViewedCount; set => _newsNotViewedCount = value; }

    /// <summary>The last count shown; -1 before the first.</summary>
    public int UnreadCount { get; private set; } = -1;

    /// <summary>The start-up wait and subscriptions, for tests to await.</summary>
    public Task? StartTask { get; private set; }

    [Inject]
    public void Construct(CommonProfile commonProfile, [InjectOptional] NexaloService? nexaloService, [InjectOptional] Wallet? wallet,
        [InjectOptional] CoreLogger? logger, [InjectOptional] INexaloFacade? nexalo = null)
    {
        _commonProfile = commonProfile ?? throw new ArgumentNullException(nameof(commonProfile));
        _nexaloService = nexaloService;
        _wallet = wallet;
        _logger = logger ?? CoreLogger.Instance;
        _nexalo = nexalo;
    }

    /// <summary>Moves the badge to another spot and recounts; the same spot does nothing.</summary>
    public void UpdateSpot(string spot)
    {
        // A null spot never equals the stored text, so it is stored as empty and still leads to a
        // recount.
        if (string.Equals(spot, _newsFeedSpot, StringComparison.Ordinal)) return;
        _newsFeedSpot = spot ?? string.Empty;
        ProcessSpot();
    }

    /// <summary>Recounts for the current spot's campaign.</summary>
    public void ProcessSpot()
    {
        // A missing service gives a null handle too, so it is logged as "not found". On this and
        // the next early return the marker, the label and UnreadCount keep their last state.
        var handle = _nexaloService?.CampaignFor(_newsFeedSpot, null, true);
        if (handle == null)
        {
            _logger.Log(LogPrefix + _newsFeedSpot + " not found", CoreLogType.Error);
            return;
        }
        if (handle.Campaign == null)
        {
            _logger.Log(LogPrefix + _newsFeedSpot + " is null", CoreLogType.Error);
            return;
        }
        ProcessCampaignHandle(handle.Campaign);
    }

    /// <summary>Recounts from the given campaign, which must be a mixed one.</summary>
    public void ProcessCampaignHandle(ICampaign campaign)
    {
        if (campaign is MixedCampaign)
        {
            // A null product list counts as empty, which brings the count to 0 and hides the
            // marker.
            UpdateAlertMarkerState(campaign.GetProducts() ?? Array.Empty<ProductDef>());
            return;
        }
        _logger.Log(LogPrefix + _newsFeedSpot + " is not MixedCampaign", CoreLogType.Error);
    }

    /// <summary>Counts the unread news and shows the marker and the count.</summary>
    public virtual void UpdateAlertMarkerState(IReadOnlyList<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        var viewed = _commonProfile!.ViewedNews;
        var count = 0;
        foreach (var product in products)
        {
            if (product == null) continue;
            // Ownership is looked up by the type of the first payout. Without a wallet or a payout
            // the product cannot be recognised as owned and falls through to the viewed test.
            if (product.ToProductType() == StoreProductType.NonConsumable && product.Payout.Count > 0 && _wallet != null
                && _wallet.NonConsumables.Get(product.Payout[0].Type).Value)
            {
                continue;
            }
            // Products are matched by id. Of five entries, one null, one owned non-consumable and
            // one already viewed, two are left to count.
            if (!viewed.Contains(product.Id)) count++;
        }
        UnreadCount = count;
        // Zero hides the marker, yet the label below is still written, as "0".
        if (_alertMarker != null) _alertMarker.SetActive(count > 0);
        if (_newsNotViewedCount != null) _newsNotViewedCount.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        base.Start();
        // The destroy token ends the wait if the object goes away before the session starts; the
        // task is kept in StartTask and not awaited here.
        StartTask = StartAsync(DestroyCancellationToken);
        StartTask.Forget();
    }

    protected override void OnDestroy()
    {
        _subscriptionDisposable?.Dispose();
        _subscriptionDisposable = null;
        _compositeDisposable.Dispose();
        base.OnDestroy();
    }

    private async Task StartAsync(CancellationToken token)
    {
        try
        {
            // While the service is null the condition stays false, so nothing is counted or
            // subscribed until the token cancels the wait.
            await Frames.WaitUntil(() => _nexaloService is { SessionStarted: true }, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // The first count comes before the subscriptions, since they report only later changes.
        ProcessSpot();
        var profile = _commonProfile!;
        if (_nexalo != null)
        {
            // The six SDK events share one delegate, which the disposable below captures so that
            // it takes off the same handler it put on.
            Action recount = ProcessSpot;
            _nexalo.OnConfigLoaded += recount;
            _nexalo.OnSubscriptionStatusChanged += recount;
            _nexalo.OnInAppStatusChanged += recount;
            _nexalo.OnAuthorizationStatusChanged += recount;
            _nexalo.OnReferrerChanged += recount;
            _nexalo.OnPurchasedProductsChanged += recount;
            // A local copy ties the removal to the facade that was subscribed to, even if
            // Construct replaces the field later.
            var sdk = _nexalo;
            _compositeDisposable.Add(Disposable.Create(() =>
            {
                sdk.OnConfigLoaded -= recount;
                sdk.OnSubscriptionStatusChanged -= recount;
                sdk.OnInAppStatusChanged -= recount;
                sdk.OnAuthorizationStatusChanged -= recount;
                sdk.OnReferrerChanged -= recount;
                sdk.OnPurchasedProductsChanged -= recount;
            }));
        }
        _compositeDisposable.Add(profile.ViewedNews.ObserveAdd().Subscribe(this, static (_, alert) => alert.ProcessSpot()));
        // A flag added after start-up needs its own subscription, or a later change of its value
        // would not reach the badge.
        _compositeDisposable.Add(profile.NonConsumables.ObserveAdd().Subscribe(this, static (added, alert) =>
        {
            alert.FollowFlag(added.Value);
            alert.ProcessSpot();
        }));
        // The flags already present went into the first count, so they are only followed here.
        foreach (var (_, flag) in profile.NonConsumables) FollowFlag(flag);

        var handle = _nexaloService!.CampaignFor(_newsFeedSpot, null, true);
        // Updates are subscribed by campaign name, not by spot, so both a campaign and the SDK
        // facade are needed.
        if (handle?.Campaign is { } campaign && _nexalo != null)
        {
            // The name is captured once, so the unsubscribe uses the same key as the subscribe.
            var name = campaign.Name;
            var sdk = _nexalo;
            sdk.SubscribeCampaignUpdates(name, updated => ProcessCampaignHandle(updated));
            _subscriptionDisposable = Disposable.Create(() => sdk.UnsubscribeCampaignUpdates(name));
        }
    }

    private void FollowFlag(ReactiveProperty<bool>? flag)
    {
        if (flag == null) return;
        // A reactive property emits its current value on subscribing. Skip(1) drops that one;
        // otherwise 20 flags would cause 20 needless recounts at start-up.
        _compositeDisposable.Add(flag.Skip(1).Subscribe(this, static (_, alert) => alert.ProcessSpot()));
    }
}
