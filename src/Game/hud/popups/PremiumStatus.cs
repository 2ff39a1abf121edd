using Halcyra.Core;
using Nexalo;

namespace Brimwell.Velmo;

/// <summary>Whether the player has the premium status: while a subscription is active (trial or paid).</summary>
public static class PremiumStatus
{
    /// <summary>False without a wallet.</summary>
    public static bool IsActive(Wallet? wallet) => wallet?.Subscription.Status.CurrentValue.IsActive() == true;
}
