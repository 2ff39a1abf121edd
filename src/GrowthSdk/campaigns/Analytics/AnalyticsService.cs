/*
 * Resolves each campaign-related report to an impression through the campaign source, then hands
 * it to the tracker with an event type. Campaign reports look the campaign up by name, while
 * subscriptions and in-app purchases look it up by product. External purchases get a specially
 * built impression, and transactions go out with or without one. Level state and queue settings
 * are passed to the same tracker, so this class keeps no report data of its own.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Nexalo.Model;
using Nexalo.Types;
using R3;

namespace Nexalo;

/// <summary>
/// The SDK's own analytics front (not the framework's service of that name): turns the app's reports of campaigns,
/// purchases, transactions, custom events and game state into records and queues them. A report that cannot be
/// attributed is one error line and no record; nothing is thrown to the app.
/// </summary>
public class AnalyticsService : IDisposable
{
    /// <summary>
    /// Completes the error lines of the lookups by campaign name; the name is appended directly,
    /// hence the trailing space.
    /// </summary>
    private const string CampaignNotFound = "Campaign record was not found: ";

    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Analytics);

    private readonly CompositeDisposable _disposables = new();
    private readonly AnalyticsTracker _analyticsTracker;
    private readonly ICampaignImpressionSource _campaignsTracker;

    public AnalyticsService(AnalyticsTracker analyticsTracker, ICampaignImpressionSource campaignsTracker)
    {
        _analyticsTracker = analyticsTracker ?? throw new ArgumentNullException(nameof(analyticsTracker));
        _campaignsTracker = campaignsTracker ?? throw new ArgumentNullException(nameof(campaignsTracker));
    }

    /// <summary>
    /// Only updates the tracker's LevelState; this call queues no event. The same holds for the
    /// maximum level and the mode.
    /// </summary>
    public void SetGameLevel(int level) => _analyticsTracker.LevelState.Level = level;

    public void SetGameMaxLevel(int maxLevel) => _analyticsTracker.LevelState.MaxLevel = maxLevel;

    public void SetGameMode(string? mode) => _analyticsTracker.LevelState.Mode = mode;

    /// <summary>Every queue batches <paramref name="eventsGroupSize"/> events and ticks every <paramref name="syncTimeInterval"/> seconds.</summary>
    public void SetupAnalyticsConfig(int eventsGroupSize, int syncTimeInterval)
    {
        var config = new AnalyticsConfiguration { GroupSize = eventsGroupSize, SyncIntervalInSeconds = syncTimeInterval };
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "Setup analytics config: ${0}", config));
        _analyticsTracker.SetupAnalyticsConfig(config);
    }

    public void ResetAnalyticsConfig()
    {
        _logger.Log("Reset analytics config");
        _analyticsTracker.ResetAnalyticsConfig();
    }

    /// <summary>Queues the campaign's impression and, with <paramref name="includeNested"/>, those of its nested campaigns.</summary>
    public void TrackCampaignImpression(string? campaignName, bool includeNested)
    {
        var request = _campaignsTracker.GetCampaignRequest(campaignName);
        var impression = _campaignsTracker.CreateCampaignImpression(campaignName, null, null);
        // Both are required: the impression is the record to queue, and the request tells which
        // nested campaigns exist. A miss in either stops before anything is queued.
        if (request == null || impression == null)
        {
            _logger.LogError("Can't track campaign impression event. " + CampaignNotFound + campaignName);
            return;
        }

        // The parent goes out first and on its own, so it is queued whether or not nested
        // campaigns follow.
        _analyticsTracker.TrackCommonEvent(EventType.Impression, impression);
        if (!includeNested || !request.Campaign.IsSupportNested()) return;
        var productIds = new List<string?>();
        if (request.NestedCampaigns != null)
        {
            foreach (var nested in request.NestedCampaigns)
            {
                // Null entries are skipped, but a nested campaign with a null ProductId still adds
                // a null to the list.
                if (nested != null) productIds.Add(nested.ProductId);
            }
        }

        TrackNestedCampaignImpressions(campaignName, productIds);
    }

    /// <summary>The impressions of the listed products' nested campaigns, as one batch; nothing when there are none.</summary>
    public void TrackNestedCampaignImpressions(string? campaignName, IReadOnlyCollection<string?> productIds)
    {
        // A null collection throws here, while an empty one is passed on to the lookup.
        ArgumentNullException.ThrowIfNull(productIds);
        var impressions = _campaignsTracker.GetNestedCampaignImpressions(campaignName, productIds);
        // The count check keeps an empty batch from reaching the tracker.
        if (impressions.Count > 0) _analyticsTracker.TrackCommonEvents(EventType.Impression, impressions);
    }

    public void TrackImpressionFailEvent(string? campaignName, string? reason)
    {
        // No request is fetched here because only the campaign's own impression is reported, never
        // its nested ones.
        var impression = _campaignsTracker.CreateCampaignImpression(campaignName, null, null);
        if (impression == null)
        {
            _logger.LogError("Can't track impression fail event. " + CampaignNotFound + campaignName);
            return;
        }

        _analyticsTracker.TrackImpressionFailEvent(impression, reason);
    }

    /// <summary>A click (<see cref="EventType.Click"/> or <see cref="EventType.AdsClick"/>), attributed to the product's nested campaign when it has one.</summary>
    public void TrackClickEvent(EventType type, string? campaignName, string? productId)
    {
        // Checked before any lookup, so a wrong type such as Impression costs one error line and
        // queues nothing.
        if (type is not (EventType.Click or EventType.AdsClick))
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Can't track click event: {0}. Only Click and AdsClick are click events.", type));
            return;
        }

        var request = _campaignsTracker.GetCampaignRequest(campaignName);
        var impression = _campaignsTracker.CreateCampaignImpression(campaignName, null, null);
        if (request == null || impression == null)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Can't track click event: {0}. " + CampaignNotFound + "{1}", type, campaignName));
            return;
        }

        // A null product, or one that no nested campaign carries, is not an error: the click then
        // stays on the parent campaign.
        if (productId != null && request.TryGetNestedByProduct(productId, out var nested))
        {
            // Only these three values move to the nested campaign; the rest of the impression
            // remains as created for the parent. A click on product "p1" inside campaign "A" is
            // thus queued under the name of the nested campaign that sells "p1".
            impression.CampaignName = nested.Name;
            impression.ProductId = nested.ProductId;
            impression.ProductIdCreative = nested.ProductIdCreative;
        }

        _analyticsTracker.TrackCommonEvent(type, impression);
    }

    /// <summary>An ad watched in a campaign; for types with nested ads campaigns, under the one last clicked.</summary>
    public void TrackAdsImpression(string? campaignName, IAdsImpression? adsImpression)
    {
        var request = _campaignsTracker.GetCampaignRequest(campaignName);
        var impression = _campaignsTracker.CreateCampaignImpression(campaignName, null, null);
        if (request == null || impression == null)
        {
            _logger.LogError("Can't track ads impression event. " + CampaignNotFound + campaignName);
            return;
        }

        // For these types the parent's impression has only served as a check that the campaign
        // exists; the nested method fetches the one that is queued.
        if (request.Campaign.Type.HasNestedAdsCampaigns())
        {
            TrackNestedAdsImpression(request, adsImpression);
            return;
        }

        TrackAdsImpressionEvent(impression, adsImpression);
    }

    /// <summary>
    /// The flag only selects the event type. Both kinds then need an impression found by product
    /// id, and without one they end as an error line.
    /// </summary>
    public void TrackSubscription(bool isTrial, string? productId, string? price, string? currency, string? transactionId, string? originalTransactionId) =>
        TrackPurchaseEvent(isTrial ? EventType.TrialActivation : EventType.PaidSubscriptionActivation,
            Purchase(productId, price, currency, transactionId, originalTransactionId));

    /// <summary>An in-app purchase; an external one (made outside any campaign) goes under the synthetic external campaign.</summary>
    public void TrackInApp(bool isExternal, string? productId, string? price, string? currency, string? transactionId, string? originalTransactionId)
    {
        var purchase = Purchase(productId, price, currency, transactionId, originalTransactionId);
        if (!isExternal)
        {
            TrackPurchaseEvent(EventType.InApp, purchase);
            return;
        }

        // Skips the lookup by product, so a purchase with no campaign behind it is still queued
        // instead of being logged as an error.
        _analyticsTracker.TrackPurchaseEvent(EventType.InApp, _campaignsTracker.BuildExternalInAppImpression(productId), purchase);
    }

    public void TrackIncomeTransaction(string? source, IReadOnlyCollection<BonusInfo?>? bonuses, ProductInfo? product)
    {
        var given = NonEmpty(bonuses, "Invalid income transaction. Bonus info can't be empty.");
        // Null means NonEmpty has already logged the reason, so the report just ends.
        if (given == null) return;
        // The impression is optional, unlike for purchases: with no product id the lookup is
        // skipped, and the transaction is queued with a null impression.
        var impression = string.IsNullOrEmpty(product?.ProductId) ? null : _campaignsTracker.GetNestedCampaignImpression(product.ProductId);
        _analyticsTracker.TrackTransaction(Transaction.CreateIncome(source), given, product, impression);
    }

    public void TrackExpenseTransaction(IReadOnlyCollection<BonusInfo?>? bonuses)
    {
        var given = NonEmpty(bonuses, "Invalid expense transaction. Bonus info can't be empty.");
        // Expenses carry neither product nor impression, so no campaign lookup takes place.
        if (given != null) _analyticsTracker.TrackTransaction(Transaction.CreateExpense(), given, null, null);
    }

    public void TrackCorrectionTransaction(IReadOnlyCollection<BonusInfo?>? bonuses)
    {
        var given = NonEmpty(bonuses, "Invalid correction transaction. Bonus info can't be empty.");
        // Follows the same path as an expense; only the Transaction kind and the error text
        // differ.
        if (given != null) _analyticsTracker.TrackTransaction(Transaction.CreateCorrection(), given, null, null);
    }

    /// <summary>
    /// Passed straight through: no campaign is looked up, and neither the name nor the parameters
    /// are checked here.
    /// </summary>
    public void TrackCustomSessionEvent(string? eventName, IDictionary<string, object>? parameters) =>
        _analyticsTracker.TrackCustomSessionEvent(eventName, parameters);

    public virtual void Dispose()
    {
        // Releases only this class's own disposables; the tracker and the campaign source came in
        // through the constructor and are left to their owner.
        _disposables.Dispose();
        GC.SuppressFinalize(this);
    }

    private void TrackNestedAdsImpression(CampaignRequest request, IAdsImpression? adsImpression)
    {
        var campaignName = request.Campaign.Name;
        // Looked up by the parent's name, but the result is the nested ads campaign's impression,
        // which replaces the parent's in the record.
        var impression = _campaignsTracker.GetNestedAdsCampaignImpression(campaignName);
        if (impression == null)
        {
            _logger.LogError("Can't track nested ads impression event. " + CampaignNotFound + campaignName);
            return;
        }

        TrackAdsImpressionEvent(impression, adsImpression);
    }

    // Decided by the record's class, not by its mediation value.
    private void TrackAdsImpressionEvent(CampaignImpression impression, IAdsImpression? adsImpression)
    {
        // Each class has its own tracker method because the records differ. A null matches neither
        // type pattern, so it also lands in the default branch and is logged, not queued.
        switch (adsImpression)
        {
            case ApplovinAdsImpression applovin:
                _analyticsTracker.TrackApplovinAdsImpression(impression, applovin);
                break;
            case IronSourceAdsImpression ironSource:
                _analyticsTracker.TrackIronSourceAdsImpression(impression, ironSource);
                break;
            default:
                _logger.LogError("Can't track ads impression event. Unknown impression data: " + JsonFacade.SerializeObject(adsImpression));
                break;
        }
    }

    // Only purchases of a product clicked in a campaign are reported here.
    private void TrackPurchaseEvent(EventType type, PurchaseInfo purchase)
    {
        var productId = purchase.Product?.ProductId;
        // The product id is the only link from a purchase back to a campaign, as the app passes no
        // campaign name with it.
        var impression = _campaignsTracker.GetNestedCampaignImpression(productId);
        if (impression == null)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Can't track purchase event: {0}. Campaign record was not found for product: {1}",
                type, productId));
            return;
        }

        _analyticsTracker.TrackPurchaseEvent(type, impression, purchase);
    }

    /// <summary>
    /// Only packs the arguments; price and currency stay as the given text, with no parsing or
    /// checks.
    /// </summary>
    private static PurchaseInfo Purchase(string? productId, string? price, string? currency, string? transactionId, string? originalTransactionId) =>
        new(new ProductInfo { ProductId = productId, Price = price, Currency = currency }, transactionId, originalTransactionId);

    /// <summary>
    /// Drops null entries and returns null, after logging the caller's error, when nothing is left.
    /// For example [null, a, null] gives [a], while [null], an empty collection and null all give
    /// the error.
    /// </summary>
    private static List<BonusInfo>? NonEmpty(IReadOnlyCollection<BonusInfo?>? bonuses, string error)
    {
        // The capacity counts null entries too, so it is an upper limit and the list never has to
        // grow.
        var given = new List<BonusInfo>(bonuses?.Count ?? 0);
        if (bonuses != null)
        {
            foreach (var bonus in bonuses)
            {
                if (bonus != null) given.Add(bonus);
            }
        }

        if (given.Count > 0) return given;
        _logger.LogError(error);
        return null;
    }
}
