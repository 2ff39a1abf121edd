namespace Velmo.Platform;

/// <summary>A three-valued answer of the billing service's subscription info.</summary>
public enum SubscriptionInfoResult
{
    True = 0,
    False = 1,
    Unsupported = 2,
}
