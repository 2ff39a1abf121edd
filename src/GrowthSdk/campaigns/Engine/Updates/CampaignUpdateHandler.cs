/*
 * Brings a campaign request up to date after a product is used, the app returns to the foreground
 * or a new package is installed. The foreground and package checks walk the campaign names that
 * have a listener, pick at most one nested campaign per name and pass its product id to
 * OnProductUsed, which does the real work. That method compares the request's nested list with a
 * freshly computed one and stops when they match. Platform events arrive only after Initialize,
 * while OnProductUsed can also be called directly; Dispose ends the events and drops the
 * listeners.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Nexalo.Model;
using R3;

namespace Nexalo;

/// <summary>
/// Keeps an open offer screen in line with its campaign: when a product of the campaign is used, or a promoted app
/// gets installed, the campaign's active nested campaigns are worked out again, its product list follows them, an
/// offer left with none is completed, and the campaign's listeners are called. Listeners live in memory only.
/// </summary>
public sealed class CampaignUpdateHandler : IInitializable, IDisposable
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(null);

    /// <summary>
    /// One combined delegate per campaign name. The keys also decide which campaigns the foreground
    /// and package checks look at, so a name without a listener is passed over there.
    /// </summary>
    private readonly Dictionary<string, Action> _campaignsChangingListeners = new(StringComparer.Ordinal);
    private readonly CampaignsTracker _campaignsTracker;
    private readonly CampaignsProvider _campaignsProvider;
    private readonly CampaignsCollection _campaignsCollection;
    private readonly PlatformAPI _platform;
    private readonly GeneralPrefs _prefs;
    private readonly LtoCampaignManager _ltoCampaignManager;
    private readonly CompositeDisposable _disposables = new();

    public CampaignUpdateHandler(
        CampaignsTracker campaignsTracker,
        CampaignsProvider campaignsProvider,
        CampaignsCollection campaignsCollection,
        PlatformAPI platform,
        GeneralPrefs prefs,
        LtoCampaignManager ltoCampaignManager)
    {
        _campaignsTracker = campaignsTracker ?? throw new ArgumentNullException(nameof(campaignsTracker));
        _campaignsProvider = campaignsProvider ?? throw new ArgumentNullException(nameof(campaignsProvider));
        _campaignsCollection = campaignsCollection ?? throw new ArgumentNullException(nameof(campaignsCollection));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _ltoCampaignManager = ltoCampaignManager ?? throw new ArgumentNullException(nameof(ltoCampaignManager));
    }

    public void Initialize()
    {
        // Call Initialize once: a second call would add another pair of subscriptions and run each
        // check twice per event.
        _disposables.Add(_platform.OnForeground.Subscribe(_ => CheckActiveCampaignsUpdated()));
        _disposables.Add(_platform.OnNewPackageInstalled.Subscribe(OnNewPackageInstalled));
    }

    public void Dispose()
    {
        _campaignsChangingListeners.Clear();
        _disposables.Dispose();
    }

    /// <summary>Adds a listener for the campaign name; the newest listener is called first.</summary>
    public void SubscribeCampaignUpdates(string campaignName, Action onUpdate)
    {
        ArgumentNullException.ThrowIfNull(campaignName);
        ArgumentNullException.ThrowIfNull(onUpdate);
        // Delegates run in the order they were joined, so putting the new one in front makes it
        // run first: after adding A and then B, the call order is B, A.
        _campaignsChangingListeners[campaignName] = _campaignsChangingListeners.TryGetValue(campaignName, out var existing)
            ? onUpdate + existing
            : onUpdate;
    }

    public void ClearSubscriptions(string? campaignName)
    {
        // Removes all listeners of the name at once, and with them the name from the later checks.
        // Null is ignored because Dictionary.Remove would throw on it.
        if (campaignName != null) _campaignsChangingListeners.Remove(campaignName);
    }

    public void OnProductUsed(string productId)
    {
        _logger.Log("CampaignUpdateHandler: OnProductUsed productId: " + productId);
        var request = _campaignsTracker.GetCampaignRequestForProduct(productId);
        // A product that belongs to no tracked request needs no update.
        if (request == null) return;

        var campaign = request.Campaign;
        // Default and current campaigns are kept in separate collections, so the record has to
        // come from the one the request was made from.
        var records = request.IsDefaultCampaign ? _campaignsCollection.DefaultCampaigns : _campaignsCollection.CurrentCampaigns;
        var record = records.FirstOrDefault(r => string.Equals(r.Name, campaign.Name, StringComparison.Ordinal));
        if (record == null)
        {
            _logger.LogError("Cannot find valid campaign for \"" + campaign.Name + "\" campaign name.");
            return;
        }

        var active = _campaignsProvider.GetActiveNestedCampaigns(record.Campaign);
        // Past this line the active list is not null and differs from the request's. With [A, B]
        // in the request, [B, A] ends here, while [A] or an empty list goes on.
        if (SameNested(request.NestedCampaigns, active) || active == null) return;
        // An empty list means nothing is left to offer. Comparing with true makes a campaign
        // without a type count as no limited offer.
        if (active.Count == 0 && record.Campaign.Type?.IsLimitedOffer() == true) _ltoCampaignManager.CompleteOffer(campaign.Name);

        var products = new List<ProductDef>(active.Count);
        foreach (var nested in active)
        {
            // Nested campaigns that do not parse into a product are left out, so the list may be
            // shorter than the active one.
            if (CampaignParser.TryParseProduct(nested, _prefs.ClientId, out var product)) products.Add(product);
        }

        // Runs before the listener, so that a listener reading the request's products finds them
        // already updated.
        request.ParsedProducts?.PullStateFrom(products);
        // Delegates are immutable, so a listener that subscribes or clears during this call does
        // not change the calls in progress.
        if (_campaignsChangingListeners.TryGetValue(campaign.Name, out var listener)) listener();
    }

    private void CheckActiveCampaignsUpdated()
    {
        if (_logger.IsEnabled)
        {
            _logger.Log(string.Format(CultureInfo.InvariantCulture, "CampaignUpdateHandler: {0}, activeCampaigns: {1}",
                "CheckActiveCampaignsUpdated", "[" + string.Join(", ", _campaignsChangingListeners.Keys) + "]"));
        }

        // Looks for a nested campaign that has stopped being relevant, for instance while the app
        // was in the background.
        foreach (var nested in SelectActiveNestedCampaigns(n => !_campaignsProvider.IsNestedCampaignRelevant(n)))
        {
            // OnProductUsed finds its request by product id, so an entry without one is skipped.
            if (nested.ProductId != null) OnProductUsed(nested.ProductId);
        }
    }

    private void OnNewPackageInstalled(string packageName)
    {
        _logger.Log("CampaignUpdateHandler: OnNewPackageInstalled, packageName: " + packageName);
        // Matches on the exact, case-sensitive bundle id; nested campaigns that promote no
        // application never match.
        foreach (var nested in SelectActiveNestedCampaigns(n =>
                     n.PromotedApplication?.BundleId is { } bundle && string.Equals(bundle, packageName, StringComparison.Ordinal)))
        {
            if (nested.ProductId != null) OnProductUsed(nested.ProductId);
        }
    }

    // Collected before any listener runs, so listeners may subscribe or clear while the check goes on.
    private List<NestedCampaign> SelectActiveNestedCampaigns(Func<NestedCampaign, bool> predicate)
    {
        var selected = new List<NestedCampaign>();
        foreach (var name in _campaignsChangingListeners.Keys)
        {
            var request = _campaignsTracker.GetCampaignRequest(name);
            // Skips names with no tracked request, no nested list or a campaign type that does not
            // support nesting.
            if (request?.NestedCampaigns == null || request.Campaign.Type.IsSupportNested() != true) continue;
            foreach (var nested in request.NestedCampaigns)
            {
                if (nested != null && predicate(nested))
                {
                    selected.Add(nested);
                    // One match per campaign is enough, because OnProductUsed works out the whole
                    // nested list again.
                    break;
                }
            }
        }

        return selected;
    }

    // The same nested objects with the same multiplicity in any order; both absent counts as the same.
    private static bool SameNested(IReadOnlyList<NestedCampaign>? first, IReadOnlyList<NestedCampaign>? second)
    {
        if (first == null || second == null) return first == null && second == null;
        if (first.Count != second.Count) return false;
        // Compares by reference, so a nested campaign rebuilt with equal content counts as a
        // change.
        var counts = new Dictionary<NestedCampaign, int>(ReferenceEqualityComparer.Instance);
        foreach (var nested in first) counts[nested] = counts.GetValueOrDefault(nested) + 1;
        foreach (var nested in second)
        {
            // For [A, A, B] against [A, B, B] the counts start at A=2, B=1; the second B finds 0
            // left and the lists differ. As the lengths are equal, getting through the loop proves
            // that nothing is left over.
            if (!counts.TryGetValue(nested, out var count) || count == 0) return false;
            counts[nested] = count - 1;
        }

        return true;
    }
}
