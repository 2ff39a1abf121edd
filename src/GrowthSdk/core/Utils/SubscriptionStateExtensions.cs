/*
 * Offers two overlapping status tests: Trial is active but not paid, ExpiredPaid is paid but not
 * active, Paid is both.
 */
namespace Nexalo;

public static class SubscriptionStateExtensions
{
    public static bool IsActive(this SubscriptionStatus subscriptionState) =>
        subscriptionState is SubscriptionStatus.Trial or SubscriptionStatus.Paid;

    public static bool IsPaid(this SubscriptionStatus subscriptionState) =>
        subscriptionState is SubscriptionStatus.Paid or SubscriptionStatus.ExpiredPaid;
}
