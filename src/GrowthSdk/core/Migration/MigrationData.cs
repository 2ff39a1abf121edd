/*
 * Carries the result of one legacy import as an immutable record, which LegacyDataImporter builds
 * up by copying it with one member changed at a time. Null means that the value was absent or
 * could not be read, while an empty collection means it was there with nothing in it. Record
 * equality compares the lists, sets and dictionary by reference, so two imports of the same files
 * are not equal.
 */
using System;
using System.Collections.Generic;
using Nexalo.Model;
using Newtonsoft.Json.Linq;

namespace Nexalo;

/// <summary>What the earlier SDK left behind, read once on the first start. Every member is optional.</summary>
public record MigrationData
{
    /// <summary>
    /// The path as the legacy source gave it, set even when no file exists there; check before
    /// opening.
    /// </summary>
    public string? ContextPath { get; init; }

    public IReadOnlyList<LtoModel>? ActiveTimeLimitedOffers { get; init; }

    // The analytics queues of the earlier SDK, one list of records per event type.
    public IReadOnlyList<JObject>? AppLaunchEvents { get; init; }
    public IReadOnlyList<JObject>? CustomSessionEvents { get; init; }
    public IReadOnlyList<JObject>? AppBackgroundEvents { get; init; }
    public IReadOnlyList<JObject>? TrackInstallEvents { get; init; }
    public IReadOnlyList<JObject>? TransactionEvents { get; init; }
    public IReadOnlyList<JObject>? FirebaseMappingEvents { get; init; }
    public IReadOnlyList<JObject>? MailingStatusMappingEvents { get; init; }
    public IReadOnlyList<JObject>? ImpressionEvents { get; init; }
    public IReadOnlyList<JObject>? ApplovinAdsImpressionEvents { get; init; }
    public IReadOnlyList<JObject>? IronSourceAdsImpressionEvents { get; init; }
    public IReadOnlyList<JObject>? ImpressionFailEvents { get; init; }
    public IReadOnlyList<JObject>? TrialActivationEvents { get; init; }
    public IReadOnlyList<JObject>? PaidSubscriptionActivationEvents { get; init; }
    public IReadOnlyList<JObject>? InAppEvents { get; init; }
    public IReadOnlyList<JObject>? ClickEvents { get; init; }
    public IReadOnlyList<JObject>? AdsClickEvents { get; init; }

    public string? ClientId { get; init; }
    public string? FirstInstalledVersion { get; init; }
    /// <summary>
    /// UTC, converted from Unix milliseconds.
    /// </summary>
    public DateTime? FirstLaunchDate { get; init; }
    public SubscriptionStatus? SubscriptionStatus { get; init; }
    public InAppStatus? InAppStatus { get; init; }
    public AuthorizationStatus? AuthorizationStatus { get; init; }
    public string? ReferrerId { get; init; }
    public string? AdjustId { get; init; }
    public string? GpsAdId { get; init; }
    public bool? IsGdprGranted { get; init; }
    public bool? AttAuthorizationStatus { get; init; }
    public IReadOnlySet<string>? UsedDefaultCampaignTypes { get; init; }
    /// <summary>
    /// Product key to UTC time, with keys compared ordinally.
    /// </summary>
    public IReadOnlyDictionary<string, DateTime>? ProductsReceiptTimestamps { get; init; }
    public IReadOnlySet<string>? PurchasedInAppProducts { get; init; }
    public IReadOnlySet<string>? PurchasedSubscriptionProducts { get; init; }
    public IReadOnlySet<string>? UsedFreeProducts { get; init; }
    public IReadOnlySet<string>? TrackedAppInstalls { get; init; }
    public string? FirebaseInstanceId { get; init; }
    public string? SessionId { get; init; }
    public int? GlobalSessionCounter { get; init; }
    /// <summary>
    /// The number as stored in the old preferences, not converted to a DateTime; the same goes for
    /// LastActivity.
    /// </summary>
    public long? SessionStarted { get; init; }
    public long? LastActivity { get; init; }
    /// <summary>
    /// Null when the preferences were not read to their end; otherwise set, though its names may be
    /// null.
    /// </summary>
    public MediaSource? MediaSource { get; init; }

    /// <summary>
    /// Replaces the record's generated text, which would show collections only by type name. The
    /// result can contain identifiers and purchases, so keep it out of logs.
    /// </summary>
    public override string ToString() => JsonFacade.SerializeObject(this);
}
