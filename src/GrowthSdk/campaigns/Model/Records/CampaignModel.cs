using System;
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>One campaign of the context: targeting, events, limits, nested products, offer launch fields and presentation.</summary>
public class CampaignModel
{
    /// <summary>Kind of campaign; selects the parser. An unknown type text arrives as no type.</summary>
    [JsonProperty("campaign_type")]
    public CampaignType? Type { get; set; }

    /// <summary>Counters, requests and offers refer to the campaign by it.</summary>
    [JsonProperty("name")]
    public string? Name { get; set; }

    [JsonProperty("info")]
    public MetaInfo? Info { get; set; }

    [JsonProperty("events")]
    public List<Event>? Events { get; set; }

    /// <summary>Event names at which the campaign is offered directly.</summary>
    [JsonProperty("placements")]
    public List<string>? Placements { get; set; }

    [JsonProperty("subscription_status")]
    public CampaignSubscriptionStatus? SubscriptionStatus { get; set; }

    [JsonProperty("social_authorization_status")]
    public CampaignAuthorizationStatus? AuthorizationStatus { get; set; }

    [JsonProperty("inapp_status")]
    public CampaignInAppStatus? InAppStatus { get; set; }

    [JsonProperty("paying_status")]
    public CampaignPayingStatus? PayingStatus { get; set; }

    [JsonProperty("exclude_if_all_purchased")]
    public List<PurchasedItem>? ExcludeIfAllPurchased { get; set; }

    [JsonProperty("exclude_if_any_purchased")]
    public List<PurchasedItem>? ExcludeIfAnyPurchased { get; set; }

    [JsonProperty("include_if_all_purchased")]
    public List<PurchasedItem>? IncludeIfAllPurchased { get; set; }

    [JsonProperty("include_if_any_purchased")]
    public List<PurchasedItem>? IncludeIfAnyPurchased { get; set; }

    [JsonProperty("impression_limit")]
    public ImpressionLimits? ImpressionLimit { get; set; }

    [JsonProperty("click_limit")]
    public int? ClickLimit { get; set; }

    [JsonProperty("nested_campaigns")]
    public List<NestedCampaign>? NestedCampaigns { get; set; }

    [JsonProperty("include_referrer_ids")]
    public List<ReferrerItem>? IncludeReferrerIds { get; set; }

    [JsonProperty("exclude_referrer_ids")]
    public List<ReferrerItem>? ExcludeReferrerIds { get; set; }

    /// <summary>Launch triggers of a limited-time offer.</summary>
    [JsonProperty("triggers")]
    public List<Trigger>? Triggers { get; set; }

    /// <summary>The display spots an offer may occupy, in preference order.</summary>
    [JsonProperty("spots")]
    public List<Spot>? Spots { get; set; }

    [JsonProperty("tag")]
    public LtoTag? LtoTag { get; set; }

    [JsonProperty("badge")]
    public BadgeCreativeModel? LtoBadge { get; set; }

    [JsonProperty("start_at")]
    [JsonConverter(typeof(UnitDateTimeConverter), TimeUnit.Second, false)]
    public DateTime? StartsAt { get; set; }

    [JsonProperty("end_at")]
    [JsonConverter(typeof(UnitDateTimeConverter), TimeUnit.Second, false)]
    public DateTime? EndsAt { get; set; }

    /// <summary>How the start, end and finish bounds are read; without it they are not usable.</summary>
    [JsonProperty("timezone")]
    public Timezone? Timezone { get; set; }

    /// <summary>Forced end of a running offer.</summary>
    [JsonProperty("finished_at")]
    [JsonConverter(typeof(UnitDateTimeConverter), TimeUnit.Second, false)]
    public DateTime? FinishAt { get; set; }

    [JsonProperty("activation_period")]
    public ActivationPeriod? ActivationPeriod { get; set; }

    /// <summary>How long a launched offer runs.</summary>
    [JsonProperty("duration")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Minute, false)]
    public TimeSpan? Duration { get; set; }

    /// <summary>Least time after the previous run ended before the next launch.</summary>
    [JsonProperty("delay")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Minute, false)]
    public TimeSpan? Delay { get; set; }

    [JsonProperty("activation_limit")]
    public int? ActivationLimit { get; set; }

    [JsonProperty("activation_limit_per_day")]
    public int? DailyActivationLimit { get; set; }

    [JsonProperty("impression_limit_per_activation")]
    public int? ImpressionLimitPerActivation { get; set; }

    [JsonProperty("app_version")]
    public VersionLimit? AppVersionLimit { get; set; }

    [JsonProperty("is_stopped_by_purchase")]
    public bool? StopOfferOnPurchase { get; set; }

    [JsonProperty("is_over_after_watching")]
    public bool? ShouldStopRewardOfferAfterWatch { get; set; }

    [JsonProperty("is_over_after_watching_rv")]
    public int? StopRewardOfferAfterWatchLimit { get; set; }

    [JsonProperty("global_rv_limit")]
    public int? GlobalRewardLimit { get; set; }

    [JsonProperty("session_rv_limit")]
    public int? SessionRewardLimit { get; set; }

    [JsonProperty("daily_rv_limit")]
    public int? DailyRewardLimit { get; set; }

    [JsonProperty("global_bonus_limit")]
    public int? GlobalBonusLimit { get; set; }

    [JsonProperty("session_bonus_limit")]
    public int? SessionBonusLimit { get; set; }

    [JsonProperty("daily_bonus_limit")]
    public int? DailyBonusLimit { get; set; }

    /// <summary>Present and false: a running offer takes the changes of later contexts; otherwise it stays as launched.</summary>
    [JsonProperty("is_cached")]
    public bool? IsLtoCached { get; set; }
}
