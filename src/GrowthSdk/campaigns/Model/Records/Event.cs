/*
 * Holds an event's rules as plain data read from JSON, with no evaluation of its own. Every
 * property is nullable, so a key absent from the JSON stays distinct from an explicit zero.
 * Trigger inherits all of these properties and adds separate activation limits, so a change here
 * also changes what a trigger accepts.
 */
using System;
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>An app event that requests the campaign: which occurrences count, conditions on its parameters, its limits.</summary>
public class Event
{
    /// <summary>The event (spot) name.</summary>
    [JsonProperty("id")]
    public string? Id { get; set; }

    [JsonProperty("global")]
    public Positioning? Global { get; set; }

    [JsonProperty("session")]
    public Positioning? Session { get; set; }

    [JsonProperty("app_version")]
    public Positioning? Version { get; set; }

    [JsonProperty("daily")]
    public Positioning? Daily { get; set; }

    /// <summary>
    /// Unlike the separate session rule above, this pairs an occurrence rule with a session rule in
    /// one object.
    /// </summary>
    [JsonProperty("event_in_session")]
    public SessionPositioning? EventInSession { get; set; }

    /// <summary>Conditions on the event's parameters; all must hold.</summary>
    [JsonProperty("params")]
    public List<EventParam>? Params { get; set; }

    [JsonProperty("global_limit")]
    public int? GlobalLimit { get; set; }

    [JsonProperty("session_limit")]
    public int? SessionLimit { get; set; }

    [JsonProperty("daily_limit")]
    public int? DailyLimit { get; set; }

    [JsonProperty("period_limit")]
    public int? PeriodLimit { get; set; }

    /// <summary>
    /// The converter is given minutes as its unit, so another unit here would change the meaning of
    /// the numbers already used in campaigns.
    /// </summary>
    [JsonProperty("period")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Minute, false)]
    public TimeSpan? Period { get; set; }

    [JsonProperty("global_click_limit")]
    public int? GlobalClickLimit { get; set; }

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
}
