namespace Nexalo;

/// <summary>Product kinds for the app; numbered as the wire product type.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
    Rewarded = 3,
    Bonus = 4,
    Info = 5,
    ExternalLink = 6,
    InternalLink = 7,
    CrossPromo = 8,
}
