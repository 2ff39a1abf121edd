/*
 * Defines the values that campaign records have in common and the one routine that fills them.
 * Constructors of the implementing records call Fill first and then set what is theirs alone, such
 * as a reason or a transaction id. A member added here has to be added to each implementing class
 * with its JSON key, and to Fill, or it keeps its default value.
 */
using System;
using System.Collections.Generic;

namespace Nexalo.Model;

/// <summary>The part of a record that is filled from a campaign impression, the statuses and the game state.</summary>
public interface IImpressionEvent : IAnalyticsEvent
{
    string? CampaignName { get; set; }
    int ImpressionNumber { get; set; }
    int SessionImpressionNumber { get; set; }
    int CampaignTypeImpressionNumber { get; set; }
    int CampaignTypeSessionImpressionNumber { get; set; }
    string? EventName { get; set; }
    int EventNumber { get; set; }
    int SessionEventNumber { get; set; }
    bool IsDefault { get; set; }
    SubscriptionStatus SubscriptionStatus { get; set; }
    InAppStatus InAppStatus { get; set; }
    Dictionary<string, object>? Parameters { get; set; }
    string? Mode { get; set; }
    int? MaxLevel { get; set; }
    int? Level { get; set; }

    /// <summary>Copies the impression's values (its parameters as a copy) and the level state as they are now.</summary>
    internal static void Fill(IImpressionEvent record, CampaignImpression impression, SubscriptionStatus subscriptionStatus,
        InAppStatus inAppStatus, LevelStateInfo? levelState)
    {
        // Checked before the first assignment, so a null impression leaves the record untouched.
        ArgumentNullException.ThrowIfNull(impression);
        record.CampaignName = impression.CampaignName;
        record.ImpressionNumber = impression.ImpressionNumber;
        record.SessionImpressionNumber = impression.SessionImpressionNumber;
        record.CampaignTypeImpressionNumber = impression.CampaignTypeImpressionNumber;
        record.CampaignTypeSessionImpressionNumber = impression.CampaignTypeSessionImpressionNumber;
        record.EventName = impression.EventName;
        record.EventNumber = impression.EventNumber;
        record.SessionEventNumber = impression.SessionEventNumber;
        record.IsDefault = impression.IsDefaultConfig;
        record.SubscriptionStatus = subscriptionStatus;
        record.InAppStatus = inAppStatus;
        // The copy keeps later additions or removals in the impression out of the record, but it
        // is shallow: a mutable object held as a value is still shared. Null stays null and an
        // empty dictionary stays empty.
        record.Parameters = impression.Parameters == null ? null : new Dictionary<string, object>(impression.Parameters);
        // LevelStateInfo has mutable fields, so its values are copied instead of the reference: a
        // record made at level 7 still says 7 after the app sets 8. Without a level state the
        // three values are null, the same as for a state with nothing set.
        record.Mode = levelState?.Mode;
        record.MaxLevel = levelState?.MaxLevel;
        record.Level = levelState?.Level;
    }
}
