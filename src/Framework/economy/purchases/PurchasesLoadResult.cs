namespace Halcyra.Core;

/// <summary>The result of a product fetch, and the fetch error of a purchase.</summary>
public enum PurchasesLoadResult
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
    UnknownDefault = 3,
    UnknownInitializationWhileFetching = 4,
    UnknownInitialization = 5,
    UnknownFetching = 6,
    EmptyProductsCollection = 7,
    ProductNotFound = 8,
    Canceled = 9,
    Timeout = 10,
    NoInternet = 11,
    Success = 12,
    PurchasingIsBusy = 13,
}
