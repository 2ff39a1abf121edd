using System;
using System.Collections.Generic;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the coin bank and its rows use beyond the consumables shop's services: the remote bank keys, the applied
/// purchases, the coin counters, the purchase counter and the store's prices, injected into each screen: the game binds
/// <see cref="FromGame"/>, a test its own. Members a test leaves without a source are none, and the bank then skips what
/// needs them; the internet check fails, naming itself, when read unset.
/// </summary>
public sealed class BankServices
{
    private readonly Func<bool>? _checkInternet;

    /// <summary>The game's services shared with the consumables shop (wallet, cat, settings, spots, rewards, texts).</summary>
    public ShopHappinessServices Game { get; init; } = new();

    public VelmoRemoteConfig? Remote { get; init; }

    /// <summary>Every purchase the game's purchase handler applies.</summary>
    public Observable<PurchaseInfo>? AppliedPurchases { get; init; }

    public ICoinPanelsAnimation? CoinPanels { get; init; }

    /// <summary>The common profile: the sound state and the purchase counter.</summary>
    public CommonProfile? Profile { get; init; }

    /// <summary>The store's localized price of a product as a number, 0 when unknown.</summary>
    public Func<string, decimal>? ProductPriceValue { get; init; }

    /// <summary>Raised when the purchase front reports the store ready.</summary>
    public Observable<Unit>? StoreInitialized { get; init; }

    /// <summary>The store's price of a product: its current value on subscription, then each change (a lazy fetch brings it later).</summary>
    public Func<string, Observable<Unit>>? PriceChanges { get; init; }

    /// <summary>Reports the products whose rows came into view.</summary>
    public Action<CampaignType, IReadOnlyList<string>>? TrackProductsImpression { get; init; }

    /// <summary>The growth SDK's current subscription status.</summary>
    public Func<SubscriptionStatus>? SubscriptionStatus { get; init; }

    /// <summary>Whether the internet is reachable; when not, the no-internet popup is shown.</summary>
    public Func<bool> CheckInternet
    {
        get => _checkInternet ?? throw new InvalidOperationException(
            nameof(BankServices) + "." + nameof(CheckInternet) + " was not given: the game's container fills it, a test gives its own");
        init => _checkInternet = value;
    }

    /// <summary>The store price with its currency sign, empty while unknown.</summary>
    public string PriceText(string productId) => Game.ProductPrice?.Invoke(productId) ?? string.Empty;

    public float PriceValue(string productId) => (float)(ProductPriceValue?.Invoke(productId) ?? 0m);

    public string Translate(string key) => Game.Translate(key);

    public void Log(string source, string message) => Game.Debug?.AddLog(source, message, LogLevel.Debug);

    /// <summary>The failure of a screen read before the container gave it these services.</summary>
    public static InvalidOperationException NotGiven(string screen) =>
        new(screen + " was not given its " + nameof(BankServices) + ": the game's container binds them, a test gives its own");

    /// <summary>The game's services from its container, read when a screen is made; a missing one fails, naming it.</summary>
    public static BankServices FromGame(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var sdk = container.Resolve<INexaloFacade>();
        var purchases = container.Resolve<IPurchaseManager>() as PurchaseManager;
        var store = container.Resolve<PurchasesService>();
        var network = container.Resolve<IOfferGame>();
        return new BankServices
        {
            CheckInternet = () => network.CheckInternet(true),
            Game = container.Resolve<ShopHappinessServices>(),
            Remote = container.Resolve<VelmoRemoteConfig>(),
            AppliedPurchases = container.Resolve<VelmoPurchaseHandler>().OnApplyPurchase,
            CoinPanels = container.Resolve<CoinPanelsService>(),
            Profile = container.Resolve<CommonProfile>(),
            ProductPriceValue = purchases == null ? null : purchases.GetProductPrice,
            StoreInitialized = purchases == null ? null : Observable.FromEvent(h => purchases.EventInitialized += h, h => purchases.EventInitialized -= h),
            PriceChanges = id => store.Prices[id].Select(static _ => Unit.Default),
            TrackProductsImpression = sdk.TrackProductsImpression,
            SubscriptionStatus = () => sdk.SubscriptionStatus,
        };
    }
}
