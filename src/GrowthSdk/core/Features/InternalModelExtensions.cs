/*
 * Decides whether a user belongs to the audience a campaign or feature option asks for. One
 * overload per filter type compares a single required value with the user's state, and the
 * GeneralPrefs overload combines them, reading the current statuses and stopping at the first
 * mismatch. FeaturesProvider uses that combined check before it looks at referrers and purchases.
 */
namespace Nexalo;

/// <summary>The user's statuses against the statuses a campaign or feature option asks for.</summary>
public static class InternalModelExtensions
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Features);

    public static bool IsCorresponded(this CampaignSubscriptionStatus required, SubscriptionStatus status)
    {
        switch (required)
        {
            case CampaignSubscriptionStatus.AllUsers: return true;
            case CampaignSubscriptionStatus.FreeUsers: return !status.IsActive();
            // Trial, Paid and the cancelled cases each match exactly one status: a user with
            // ExpiredPaid passes PaidCancelled but fails TrialCancelled and NeverSubscribed.
            case CampaignSubscriptionStatus.Trial: return status == SubscriptionStatus.Trial;
            case CampaignSubscriptionStatus.Paid: return status == SubscriptionStatus.Paid;
            case CampaignSubscriptionStatus.TrialOrPaid: return status.IsActive();
            case CampaignSubscriptionStatus.TrialCancelled: return status == SubscriptionStatus.ExpiredTrial;
            case CampaignSubscriptionStatus.PaidCancelled: return status == SubscriptionStatus.ExpiredPaid;
            case CampaignSubscriptionStatus.NeverSubscribed: return status == SubscriptionStatus.Inactive;
            // A value outside the enum matches nobody, so its option is withheld, and the log
            // records it.
            default:
                _logger.LogError("Illegal campaign subscription status");
                return false;
        }
    }

    public static bool IsCorresponded(this CampaignInAppStatus required, InAppStatus status)
    {
        switch (required)
        {
            case CampaignInAppStatus.AllUsers: return true;
            // Looks at in-app purchases alone: a paid subscriber who never bought in-app is free
            // here, yet paying for CampaignPayingStatus.
            case CampaignInAppStatus.FreeUsers: return status == InAppStatus.NeverPurchased;
            case CampaignInAppStatus.PayingUsers: return status == InAppStatus.Purchased;
            default:
                _logger.LogError("Illegal campaign inapp status");
                return false;
        }
    }

    public static bool IsCorresponded(this CampaignAuthorizationStatus required, AuthorizationStatus status)
    {
        switch (required)
        {
            case CampaignAuthorizationStatus.AllUsers: return true;
            case CampaignAuthorizationStatus.Unauthorized: return status == AuthorizationStatus.Unauthorized;
            case CampaignAuthorizationStatus.Authorized: return status == AuthorizationStatus.Authorized;
            // Fails closed like the other status filters, with a log entry.
            default:
                _logger.LogError("Illegal campaign authorization status");
                return false;
        }
    }

    /// <summary>The user pays after any in-app purchase or a paid (also expired) subscription.</summary>
    public static bool IsCorresponded(this CampaignPayingStatus required, InAppStatus inAppStatus, SubscriptionStatus subscriptionStatus)
    {
        var pays = inAppStatus == InAppStatus.Purchased || subscriptionStatus.IsPaid();
        // An unknown value also matches nobody, but without a log entry.
        return required switch
        {
            CampaignPayingStatus.AllUsers => true,
            CampaignPayingStatus.FreeUsers => !pays,
            CampaignPayingStatus.PayingUsers => pays,
            _ => false,
        };
    }

    /// <summary>Every present status filter matches the user's statuses, in the order subscription, in-app, authorisation, paying.</summary>
    public static bool IsCorresponded(
        this GeneralPrefs prefs,
        CampaignSubscriptionStatus? subscription,
        CampaignInAppStatus? inApp,
        CampaignAuthorizationStatus? authorization,
        CampaignPayingStatus? paying)
    {
        System.ArgumentNullException.ThrowIfNull(prefs);
        // A null filter means the campaign does not ask about that status and is skipped; with all
        // four null every user passes.
        if (subscription is { } s && !s.IsCorresponded(prefs.SubscriptionStatus.Value)) return false;
        if (inApp is { } i && !i.IsCorresponded(prefs.InAppStatus.Value)) return false;
        if (authorization is { } a && !a.IsCorresponded(prefs.AuthorizationStatus.Value)) return false;
        // Paying is derived from two statuses, so this filter needs both the in-app and the
        // subscription value. An absent filter gives true, as the earlier ones have passed by now.
        return paying is not { } p || p.IsCorresponded(prefs.InAppStatus.Value, prefs.SubscriptionStatus.Value);
    }
}
