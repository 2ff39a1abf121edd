using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// The player's subscription state in <see cref="CommonProfile"/>: status, expiry instant and the product that
/// counts. It learns the bought subscriptions from the purchase service at start and after each subscription
/// purchase, picks the priority one and writes the three fields; between updates a Trial or Paid status whose
/// expiry has passed reads as expired.
/// </summary>
public sealed class SubscriptionWalletHandler : IDisposable
{
    private readonly CommonProfile _profile;
    private readonly PurchasesService _purchases;
    private readonly CoreLogger _logger;
    private readonly IClock _clock;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly List<StoreProduct> _allSubscriptions = new();
    private SubscriptionModel? _subscriptionModel;
    private bool _isInitialized;
    private bool _disposed;

    public SubscriptionWalletHandler(CommonProfile profile, PurchasesService purchases, CoreLogger logger, IClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(purchases);
        ArgumentNullException.ThrowIfNull(logger);
        _profile = profile;
        _purchases = purchases;
        _logger = logger;
        _clock = clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance;
        StartAsync(_cancellationTokenSource.Token).Forget();
    }

    public ReadOnlyReactiveProperty<SubscriptionStatus> Status => _profile.SubscriptionStatus;

    public ReadOnlyReactiveProperty<DateTime> ExpireDate => _profile.SubscriptionExpireDate;

    public ReadOnlyReactiveProperty<string> SubscriptionProduct => _profile.SubscriptionProduct;

    public bool EnableLoggingInEditor => false;

    /// <summary>The model of the last priority subscription found; null before one was.</summary>
    public SubscriptionModel? Model => _subscriptionModel;

    /// <summary>Known subscriptions, for inspection.</summary>
    public IReadOnlyList<StoreProduct> KnownSubscriptions => _allSubscriptions;

    /// <summary>Reads the store's subscriptions (the active ones the first time, plus <paramref name="subscription"/>) and writes the priority one.</summary>
    public async Task UpdateSubscription(CancellationToken cancellationToken, string? subscription)
    {
        Verbose("Update Subscription with id " + subscription);
        if (!await _purchases.TryWaitForReadyAsync(cancellationToken)) return;
        if (!_isInitialized)
        {
            _isInitialized = true;
            Verbose("Get active subscriptions List");
            foreach (var product in _purchases.GetActiveSubscriptions()) Remember(product);
            Verbose("All active subscriptions: " + string.Join(", ", _allSubscriptions.Select(static p => p.Id)));
        }
        if (subscription != null)
        {
            Verbose("Add subscription with id " + subscription + " to List");
            var product = await _purchases.GetProductAsync(subscription, cancellationToken);
            if (product != null) Remember(product);
        }

        var status = CalculateSubscriptionStatus();
        Verbose("Try get priority subscription from List");
        if (TryGetPrioritySubscription(out var id, out var model))
        {
            Verbose("The priority subscription has been found with id " + id);
            _profile.SubscriptionProduct.Value = id!;
            // The chosen model is kept even when its product just left the set as expired.
            _subscriptionModel = model;
            _profile.SubscriptionExpireDate.Value = model!.GetExpireDate();
            status = GetSubscriptionInfoStatus(model);
        }
        if (status != _profile.SubscriptionStatus.Value)
        {
            _profile.SubscriptionStatus.Value = status;
            Verbose(string.Format(CultureInfo.InvariantCulture, "Set Status: {0}", status));
            if (_subscriptionModel != null) Verbose(_subscriptionModel.ToString());
        }
    }

    /// <summary>The priority subscription's store-specific id: the renewing one of the latest expiry, else the latest expiry of all.</summary>
    public bool TryGetPrioritySubscription(out string? activeSubscription) => TryGetPrioritySubscription(out activeSubscription, out _);

    /// <summary>The saved status, with Trial and Paid read as expired once their expiry has passed.</summary>
    public SubscriptionStatus CalculateSubscriptionStatus()
    {
        var status = _profile.SubscriptionStatus.Value;
        if (status is not (SubscriptionStatus.Trial or SubscriptionStatus.Paid)) return status;
        if (RemainingTime() > TimeSpan.Zero) return status;
        return status == SubscriptionStatus.Paid ? SubscriptionStatus.ExpiredPaid : SubscriptionStatus.ExpiredTrial;
    }

    /// <summary>Saved expiry minus now (UTC).</summary>
    public TimeSpan RemainingTime() => _profile.SubscriptionExpireDate.Value - _clock.UtcNow;

    /// <summary>Trial or Paid by the free-trial answer, expired or not by the expired answer; False and Unsupported count as no.</summary>
    public static SubscriptionStatus GetSubscriptionInfoStatus(SubscriptionModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var expired = model.IsExpired() == SubscriptionInfoResult.True;
        var trial = model.IsFreeTrial() == SubscriptionInfoResult.True;
        if (!expired) return trial ? SubscriptionStatus.Trial : SubscriptionStatus.Paid;
        return trial ? SubscriptionStatus.ExpiredTrial : SubscriptionStatus.ExpiredPaid;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
    }

    private async Task StartAsync(CancellationToken cancellationToken)
    {
        Verbose(string.Format(CultureInfo.InvariantCulture, "Cached subscription product: {0} {1} ", _profile.SubscriptionProduct.Value, RemainingTime()));
        await _profile.WaitForSectionAsync(cancellationToken);
        UpdateSubscription(cancellationToken, null).Forget();
    }

    private bool TryGetPrioritySubscription(out string? activeSubscription, out SubscriptionModel? chosen)
    {
        var models = new List<SubscriptionModel>(_allSubscriptions.Count);
        foreach (var product in _allSubscriptions)
        {
            if (_purchases.ToSubscriptionModel(product) is { } model) models.Add(model);
        }
        Verbose("All subscriptions:\n" + string.Join(", ", models.Select(static m => string.Format(CultureInfo.InvariantCulture, "{0}\n\n", m))));
        var ordered = models.OrderByDescending(static m => m.GetExpireDate()).ToList();
        if (ordered.Count == 0)
        {
            Verbose("Active Subscription not found");
            activeSubscription = null;
            chosen = null;
            return false;
        }

        chosen = ordered.FirstOrDefault(static m => m.IsCancelled() == SubscriptionInfoResult.False && m.IsExpired() == SubscriptionInfoResult.False)
            ?? ordered[0];
        foreach (var model in ordered)
        {
            if (model.IsExpired() != SubscriptionInfoResult.True) continue;
            Verbose("Try remove subscription product with id: " + model.ProductId);
            if (Forget(model)) Verbose("Remove product with id: " + model.ProductId);
        }

        Verbose(string.Format(CultureInfo.InvariantCulture, "Find priority subscription:\n{0}", chosen));
        Verbose("Active Subscriptions: " + string.Join(", ", _allSubscriptions.Select(static p => p.StoreSpecificId)));
        Verbose("Priority Subscription: " + chosen.ProductId + " "
            + string.Format(CultureInfo.InvariantCulture, "IsExpired:{0} ", chosen.IsExpired())
            + string.Format(CultureInfo.InvariantCulture, "IsCancelled:{0} ", chosen.IsCancelled())
            + string.Format(CultureInfo.InvariantCulture, "GetExpireDate:{0}", chosen.GetExpireDate()));
        activeSubscription = chosen.ProductId;
        return true;
    }

    // One entry per product id; a later answer of the store (a renewed receipt) takes the place of the older one.
    private void Remember(StoreProduct product)
    {
        for (var i = 0; i < _allSubscriptions.Count; i++)
        {
            if (!string.Equals(_allSubscriptions[i].Id, product.Id, StringComparison.Ordinal)) continue;
            _allSubscriptions[i] = product;
            return;
        }
        _allSubscriptions.Add(product);
    }

    private bool Forget(SubscriptionModel model)
    {
        for (var i = 0; i < _allSubscriptions.Count; i++)
        {
            var known = _allSubscriptions[i];
            if (ReferenceEquals(known, model.Product) || string.Equals(known.StoreSpecificId, model.ProductId, StringComparison.Ordinal))
            {
                _allSubscriptions.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    private void Verbose(string message) => _logger.LogVerbose(message);
}
