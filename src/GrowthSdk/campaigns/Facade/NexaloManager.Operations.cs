/*
 * Gives the game one static entry point for status values, campaign lookups, analytics tracking
 * and user settings, and forwards each to the platform API. Most methods take the same path:
 * Require returns the API under the caller's name, a log line describes the call, and the API does
 * the work. The order matters, as a call that Require rejects leaves no log line claiming it
 * happened. Where a method does more, it is to rewrite parameters, treat the fake product apart or
 * validate an address before forwarding. Nothing is stored here; state stays in the API.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Newtonsoft.Json;

namespace Nexalo;

public static partial class NexaloManager
{
    // ---- status and identity ----

    public static Environment Environment
    {
        get => Require("Environment").Environment;
        set
        {
            // Fetched before logging, so the line is written only once there is an API to receive
            // the value. The line precedes the assignment and therefore records the request, not
            // its success.
            var api = Require("Environment");
            LogSet("Environment", value.ToString());
            api.Environment = value;
        }
    }

    public static SubscriptionStatus SubscriptionStatus
    {
        get => Require("SubscriptionStatus").SubscriptionStatus;
        set
        {
            var api = Require("SubscriptionStatus");
            LogSet("SubscriptionStatus", value.ToString());
            api.SubscriptionStatus = value;
        }
    }

    public static AuthorizationStatus AuthorizationStatus
    {
        get => Require("AuthorizationStatus").AuthorizationStatus;
        set
        {
            var api = Require("AuthorizationStatus");
            LogSet("AuthorizationStatus", value.ToString());
            api.AuthorizationStatus = value;
        }
    }

    /// <summary>
    /// Unlike the other setters here, this one writes no log line.
    /// </summary>
    public static InAppStatus InAppStatus
    {
        get => Require("InAppStatus").InAppStatus;
        set => Require("InAppStatus").InAppStatus = value;
    }

    /// <summary>
    /// Null is accepted and passed on; the log line then ends after "to ".
    /// </summary>
    public static string? ReferrerId
    {
        get => Require("ReferrerId").ReferrerId;
        set
        {
            var api = Require("ReferrerId");
            Logger.Log("Set ReferrerId to " + value);
            api.ReferrerId = value;
        }
    }

    public static string? AdjustId
    {
        get => Require("AdjustId").AdjustId;
        set
        {
            var api = Require("AdjustId");
            Logger.Log("Set AdjustId to " + value);
            api.AdjustId = value;
        }
    }

    public static string? FirebaseInstanceId
    {
        get => Require("FirebaseInstanceId").FirebaseInstanceId;
        set
        {
            var api = Require("FirebaseInstanceId");
            Logger.Log("Set FirebaseInstanceId to " + value);
            api.FirebaseInstanceId = value;
        }
    }

    /// <summary>
    /// This and the properties after it ask the platform API on each read and keep no copy, so two
    /// reads may give different answers.
    /// </summary>
    public static bool IsPortrait => Require("IsPortrait").IsPortrait;

    /// <summary>None before the first download.</summary>
    public static ContextSyncTime? LastContextSyncTime => Require("LastContextSyncTime").LastContextSyncTime;

    public static Limits Limits => Require("Limits").Limits;

    public static string? ClientId => Require("ClientId").ClientId;

    /// <summary>
    /// The API's list is returned as it comes, without a copy made here.
    /// </summary>
    public static List<InAppProduct> InAppProducts => Require("InAppProducts").InAppProducts;

    public static List<SubscriptionProduct> SubscriptionProducts => Require("SubscriptionProducts").SubscriptionProducts;

    public static int SessionNumber => Require("SessionNumber").SessionNumber;

    public static string? FirstInstalledVersion => Require("FirstInstalledVersion").FirstInstalledVersion;

    // ---- campaigns ----

    public static ICampaign? CampaignFor(string eventName, CampaignRequestFlags flags, IReadOnlyDictionary<string, object?>? customParams)
    {
        // Two flags are read in this method: this one becomes the silent argument, the other
        // rewrites the parameters below. With both set, the lookup runs silently on the rewritten
        // parameters.
        var silent = (flags & CampaignRequestFlags.Silent) != 0;
        // Logged before the rewrite, so this shows the parameters as the caller gave them; the
        // overload called at the end logs them again as the API receives them. Require has not run
        // yet, so this line can appear for a call that then fails.
        if (Logger.IsEnabled)
        {
            Logger.Log(string.Format(CultureInfo.InvariantCulture, "{0} called with flags [{1}] for '{2}' (silent={3}).\nParams:\n{4}",
                "CampaignFor", flags, eventName, silent, Json(customParams)));
        }

        // The parameter type is read-only, so the rewrite needs an object that is also an
        // IDictionary and has at least one entry. Dictionary<string, object> qualifies; null, an
        // empty dictionary or a purely read-only type goes on unchanged.
        if ((flags & CampaignRequestFlags.ReplaceCampaignTypeWithString) != 0 && customParams is IDictionary<string, object> { Count: > 0 } replaceable)
        {
            // The call's result is not used and the lookup below gets the same dictionary, so a
            // replacement reaches it by changing the caller's own object. A caller that needs the
            // old values has to pass a copy.
            replaceable.ReplaceCampaignTypeWithString();
        }

        return CampaignFor(eventName, customParams, silent);
    }

    /// <summary>
    /// The lookup itself, also reached from the overload with flags. A null campaign from the API
    /// is logged as "null" and returned as it is.
    /// </summary>
    public static ICampaign? CampaignFor(string eventName, IReadOnlyDictionary<string, object?>? customParams, bool silent)
    {
        var api = Require("CampaignFor");
        if (Logger.IsEnabled)
        {
            Logger.Log(string.Format(CultureInfo.InvariantCulture, "Finding campaign for '{0}' (silent={1}).\nParams:\n{2}", eventName, silent, Json(customParams)));
        }

        var campaign = api.CampaignFor(eventName, customParams, silent);
        // The guard saves serializing the whole campaign with indentation when nobody reads the
        // log.
        if (Logger.IsEnabled)
        {
            Logger.Log(string.Format(CultureInfo.InvariantCulture, "Campaign for '{0}' (silent={1}): {2}", eventName, silent,
                campaign == null ? "null" : "\n" + Json(campaign)));
        }

        return campaign;
    }

    /// <summary>
    /// The answer is the API's. It is logged without a guard because that line joins short strings,
    /// while the parameters above need serializing.
    /// </summary>
    public static bool IsCampaignAvailable(string campaignName, string eventName, IReadOnlyDictionary<string, object?>? customParams)
    {
        var api = Require("IsCampaignAvailable");
        if (Logger.IsEnabled) Logger.Log("Checking is campaign '" + campaignName + "' for '" + eventName + "' available. Params: \n" + Json(customParams));
        var available = api.IsCampaignAvailable(campaignName, eventName, customParams);
        Logger.Log("Campaign '" + campaignName + "' for '" + eventName + "' is " + (available ? "available" : "not available"));
        return available;
    }

    public static CampaignImpression? LastImpressionFor(CampaignType campaignType, string? campaignName, string? eventName) =>
        Require("LastImpressionFor").LastImpressionFor(campaignType, campaignName, eventName);

    public static bool HasProcessedPurchase(string productId) => Require("HasProcessedPurchase").HasProcessedPurchase(productId);

    /// <summary>Only a requested campaign can be followed; before start-up nothing happens.</summary>
    public static void SubscribeCampaignUpdates(string campaignName, Action<ICampaign> updateAction) =>
        State.PlatformApi?.SubscribeCampaignUpdates(campaignName, updateAction);

    /// <summary>
    /// Does nothing without a platform API, where a method using Require would insist on one, so
    /// clean-up code can call it at any time.
    /// </summary>
    public static void UnsubscribeCampaignUpdates(string campaignName) => State.PlatformApi?.UnsubscribeCampaignUpdates(campaignName);

    // ---- tracking ----

    public static void TrackAppLaunch()
    {
        var api = Require("TrackAppLaunch");
        Logger.Log("Track app launch");
        api.TrackAppLaunch();
    }

    /// <summary>
    /// The log line leaves out the value; it goes to the API only.
    /// </summary>
    public static void TrackGdprAccessState(bool accessState)
    {
        var api = Require("TrackGdprAccessState");
        Logger.Log("Track Gdpr Access State");
        api.TrackGdprAccessState(accessState);
    }

    /// <summary>
    /// The log text is built on each call, as there is no guard. Values that are null leave their
    /// name with nothing after it: a trial of "p1" without a price begins "isTrial=True;
    /// productId=p1; price=; currency=".
    /// </summary>
    public static void TrackSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? period, string? transactionId, string? originalTransactionId)
    {
        var api = Require("TrackSubscriptionActivation");
        Logger.Log("Track subscription activation. " + Pairs(("isTrial", isTrial.ToString()), ("productId", productId), ("price", price), ("currency", currency),
            ("period", period), ("transactionId", transactionId), ("originalTransactionId", originalTransactionId)));
        api.TrackSubscriptionActivation(isTrial, productId, price, currency, period, transactionId, originalTransactionId);
    }

    /// <summary>
    /// Takes the same values as TrackSubscriptionActivation except the period, and reports them
    /// through a separate API method.
    /// </summary>
    public static void TrackExternalSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? transactionId, string? originalTransactionId)
    {
        var api = Require("TrackExternalSubscriptionActivation");
        Logger.Log("Track external subscription activation. " + Pairs(("isTrial", isTrial.ToString()), ("productId", productId), ("price", price), ("currency", currency),
            ("transactionId", transactionId), ("originalTransactionId", originalTransactionId)));
        api.TrackExternalSubscriptionActivation(isTrial, productId, price, currency, transactionId, originalTransactionId);
    }

    public static void TrackInAppFor(string productId, string? price, string? currency, string? transactionId, string? originalTransactionId)
    {
        var api = Require("TrackInAppFor");
        Logger.Log("Track inapp. " + Pairs(("productId", productId), ("price", price), ("currency", currency), ("transactionId", transactionId), ("originalTransactionId", originalTransactionId)));
        api.TrackInAppFor(productId, price, currency, transactionId, originalTransactionId);
    }

    /// <summary>
    /// Takes the same arguments as TrackInAppFor; the API method called is what marks the purchase
    /// as external.
    /// </summary>
    public static void TrackExternalInAppFor(string productId, string? price, string? currency, string? transactionId, string? originalTransactionId)
    {
        var api = Require("TrackExternalInAppFor");
        Logger.Log("Track external inapp. " + Pairs(("productId", productId), ("price", price), ("currency", currency), ("transactionId", transactionId), ("originalTransactionId", originalTransactionId)));
        api.TrackExternalInAppFor(productId, price, currency, transactionId, originalTransactionId);
    }

    public static void TrackRestoredInAppFor(string productId)
    {
        var api = Require("TrackRestoredInAppFor");
        Logger.Log("Track restored inapp. productId=" + productId);
        api.TrackRestoredInAppFor(productId);
    }

    public static void TrackRestoredSubscription(string productId)
    {
        var api = Require("TrackRestoredSubscription");
        Logger.Log("Track restored subscription. productId=" + productId);
        api.TrackRestoredSubscription(productId);
    }

    public static void TrackClickFor(CampaignType campaignType)
    {
        var api = Require("TrackClickFor");
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "Track click. {0}={1}", "campaignType", campaignType));
        api.TrackClickFor(campaignType);
    }

    /// <summary>The fake product of a single-product campaign is a plain click.</summary>
    public static void TrackProductClickFor(CampaignType campaignType, string productId)
    {
        // Tested before Require, and TrackClickFor then does its own Require and logging, so the
        // log shows a plain click with no product. The comparison is ordinal, and a null id is not
        // the fake product.
        if (string.Equals(productId, ProductDef.FakeProductId, StringComparison.Ordinal))
        {
            TrackClickFor(campaignType);
            return;
        }

        var api = Require("TrackProductClickFor");
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "Track product click. {0}={1}; {2}={3}", "campaignType", campaignType, "productId", productId));
        api.TrackProductClickFor(campaignType, productId);
    }

    public static void TrackAdsClickFor(CampaignType campaignType)
    {
        var api = Require("TrackAdsClickFor");
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "Track ads click. {0}={1}", "campaignType", campaignType));
        api.TrackAdsClickFor(campaignType);
    }

    public static void TrackAdsProductClickFor(CampaignType campaignType, string productId)
    {
        var api = Require("TrackAdsProductClickFor");
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "Track ads product click. {0}={1}; {2}={3}", "campaignType", campaignType, "productId", productId));
        api.TrackAdsProductClickFor(campaignType, productId);
    }

    public static void TrackImpression(CampaignType campaignType)
    {
        var api = Require("TrackImpression");
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "Track impression. {0}={1}", "campaignType", campaignType));
        api.TrackImpression(campaignType);
    }

    public static void TrackParentCampaignImpression(CampaignType campaignType)
    {
        var api = Require("TrackParentCampaignImpression");
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "Track parent campaign impression. {0}={1}", "campaignType", campaignType));
        api.TrackParentCampaignImpression(campaignType);
    }

    /// <summary>The fake product is taken out of the caller's list; an empty list is not reported.</summary>
    public static void TrackProductsImpression(CampaignType campaignType, List<string?> productIds)
    {
        // Null is refused before the list is touched. The list must also be one the caller lets
        // this method change.
        ArgumentNullException.ThrowIfNull(productIds);
        // The list is edited in place: one holding the fake product and "p1" comes back to the
        // caller with "p1" alone, and that same list goes to the API.
        productIds.RemoveAll(id => string.Equals(id, ProductDef.FakeProductId, StringComparison.Ordinal));
        // A list that held just the fake product ends here, before Require, so it needs no
        // platform API.
        if (productIds.Count == 0) return;
        var api = Require("TrackProductsImpression");
        if (Logger.IsEnabled)
        {
            Logger.Log(string.Format(CultureInfo.InvariantCulture, "Track products impression. {0}={1}; {2}={3}", "campaignType", campaignType, "productIds", JsonFacade.SerializeObject(productIds)));
        }

        api.TrackProductsImpression(campaignType, productIds);
    }

    /// <summary>
    /// A null reason is passed on and shows in the log as "reason=" with nothing after it.
    /// </summary>
    public static void TrackImpressionFailFor(CampaignType campaignType, string? reason)
    {
        var api = Require("TrackImpressionFailFor");
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "Track fail. {0}={1}; {2}={3}", "campaignType", campaignType, "reason", reason));
        api.TrackImpressionFailFor(campaignType, reason);
    }

    public static void TrackAdsImpression(CampaignType campaignType, IAdsImpression? impression)
    {
        var api = Require("TrackAdsImpression");
        // The impression is serialized for the log alone; the API receives the object itself.
        if (Logger.IsEnabled)
        {
            Logger.Log(string.Format(CultureInfo.InvariantCulture, "Track ads impression. {0}={1}; {2}={3}", "campaignType", campaignType, "impression", JsonFacade.SerializeObject(impression)));
        }

        api.TrackAdsImpression(campaignType, impression);
    }

    /// <summary>
    /// The parameters are logged and forwarded as given, without the campaign type replacement that
    /// CampaignFor offers.
    /// </summary>
    public static void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, object?>? customParams)
    {
        var api = Require("TrackCustomEvent");
        if (Logger.IsEnabled) Logger.Log("Track custom event. eventName=" + eventName + "; customParams=" + JsonFacade.SerializeObject(customParams));
        api.TrackCustomEvent(eventName, customParams);
    }

    /// <summary>
    /// Null bonuses, null entries among them and a null product are allowed by the signature and go
    /// to the API unfiltered.
    /// </summary>
    public static void TrackIncomeTransaction(string? source, IReadOnlyCollection<BonusInfo?>? bonuses, ProductInfo? product)
    {
        var api = Require("TrackIncomeTransaction");
        if (Logger.IsEnabled)
        {
            Logger.Log("Track income transaction. source=" + source + "; bonuses=" + JsonFacade.SerializeObject(bonuses) + "; product=" + JsonFacade.SerializeObject(product));
        }

        api.TrackIncomeTransaction(source, bonuses, product);
    }

    /// <summary>
    /// Has no source or product, unlike TrackIncomeTransaction: an expense is described by its
    /// bonuses alone.
    /// </summary>
    public static void TrackExpenseTransaction(IReadOnlyCollection<BonusInfo?>? bonuses)
    {
        var api = Require("TrackExpenseTransaction");
        if (Logger.IsEnabled) Logger.Log("Track expense transaction. bonuses=" + JsonFacade.SerializeObject(bonuses));
        api.TrackExpenseTransaction(bonuses);
    }

    public static void TrackCorrectionTransaction(IReadOnlyCollection<BonusInfo?>? bonuses)
    {
        var api = Require("TrackCorrectionTransaction");
        if (Logger.IsEnabled) Logger.Log("Track correction transaction. bonuses=" + JsonFacade.SerializeObject(bonuses));
        api.TrackCorrectionTransaction(bonuses);
    }

    public static void TrackRewardGranted(string productId)
    {
        var api = Require("TrackRewardGranted");
        Logger.Log("Track reward granted. productId=" + productId);
        api.TrackRewardGranted(productId);
    }

    public static void TrackFreeBonusGranted(string productId)
    {
        var api = Require("TrackFreeBonusGranted");
        Logger.Log("Track free bonus granted. productId=" + productId);
        api.TrackFreeBonusGranted(productId);
    }

    /// <summary>The fake product returns at once, also before start-up.</summary>
    public static void TrackOrdinaryProductUsed(string productId)
    {
        // A null id is not the fake product and goes on to the API.
        if (string.Equals(productId, ProductDef.FakeProductId, StringComparison.Ordinal)) return;
        var api = Require("TrackOrdinaryProductUsed");
        Logger.Log("Track ordinary product used. productId=" + productId);
        api.TrackOrdinaryProductUsed(productId);
    }

    // ---- user settings ----

    /// <summary>An address that fails validation is logged (masked) and goes nowhere.</summary>
    public static void SetUserEmail(string? email)
    {
        // Comes before the validation, so a call without a platform API is rejected in the same
        // way whether or not the address is valid.
        var api = Require("SetUserEmail");
        if (!EmailValidator.IsValidEmail(email, out var error))
        {
            // The caller gets neither an exception nor a result, so this log line is the only sign
            // that the address was refused.
            Logger.LogError(string.Format(CultureInfo.InvariantCulture, "The user's email has an invalid format, validation failed with an error: {0}", error));
            return;
        }

        // Only the masked form is written here; the full address goes to the API in the next step.
        Logger.Log("Set user email " + MailingStatusMappingEventHandler.MaskEmail(email));
        // The null-forgiving mark relies on IsValidEmail having refused null above.
        api.SetUserEmail(email!);
    }

    public static void SetAttStatus(bool authorized) => Require("SetAttStatus").SetAttStatus(authorized);

    public static void SetMediaSource(string? networkName, string? campaignName, string? adGroup) =>
        Require("SetMediaSource").SetMediaSource(networkName, campaignName, adGroup);

    /// <summary>
    /// Both numbers reach the API as given, with no range applied here.
    /// </summary>
    public static void TweakAnalyticsConfig(int eventsGroupSize, int syncTimeInterval) => Require("TweakAnalyticsConfig").TweakAnalyticsConfig(eventsGroupSize, syncTimeInterval);

    public static void ResetAnalyticsConfig() => Require("ResetAnalyticsConfig").ResetAnalyticsConfig();

    public static void TweakUserLocale(string languageTag) => Require("TweakUserLocale").TweakUserLocale(languageTag);

    /// <summary>
    /// Used by the setters that turn their value into text first; the identifier setters build the
    /// same sentence themselves.
    /// </summary>
    private static void LogSet(string name, string value) => Logger.Log(string.Format(CultureInfo.InvariantCulture, "Set {0} to {1}", name, value));

    /// <summary>
    /// Indented for the campaign log lines, which put the JSON on lines of its own; the tracking
    /// methods call JsonFacade directly. Inside Lto the name Json means that class's own method.
    /// </summary>
    private static string Json(object? value) => JsonFacade.SerializeObject(value, Formatting.Indented);

    /// <summary>
    /// Joins names and values in the order given, so ("productId", "p1") and ("price", null) become
    /// "productId=p1; price=". Values are not escaped, which makes the text fit for reading and not
    /// for parsing.
    /// </summary>
    private static string Pairs(params (string Name, string? Value)[] pairs)
    {
        var parts = new string[pairs.Length];
        for (var i = 0; i < pairs.Length; i++) parts[i] = pairs[i].Name + "=" + pairs[i].Value;
        return string.Join("; ", parts);
    }
}
