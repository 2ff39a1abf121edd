/*
 * Finds the limits a context or a temporary group sets for a campaign type, without a switch over
 * the types. Static initialisation scans each record's public properties and builds a table from
 * campaign type to getter, and the two lookup methods then only consult those tables. A null
 * record or a type with no tagged property gives null.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Nexalo.Model;

namespace Nexalo;

/// <summary>The per-type members of the limits records, found once by the campaign types they are tagged with.</summary>
public static class LimitsExtensions
{
    private static readonly Dictionary<CampaignType, Func<Model.Limits, ImpressionLimits?>> _typeLimits = Getters<Model.Limits, ImpressionLimits>();
    private static readonly Dictionary<CampaignType, Func<TemporaryLimitsGroup, ImpressionPeriodLimit?>> _periodLimits =
        Getters<TemporaryLimitsGroup, ImpressionPeriodLimit>();

    public static ImpressionLimits? GetCampaignTypeImpressionLimits(this Model.Limits? limits, CampaignType type) =>
        limits != null && _typeLimits.TryGetValue(type, out var get) ? get(limits) : null;

    public static ImpressionPeriodLimit? GetCampaignTypePeriodLimits(this TemporaryLimitsGroup? group, CampaignType type) =>
        group != null && _periodLimits.TryGetValue(type, out var get) ? get(group) : null;

    private static Dictionary<CampaignType, Func<TRecord, TLimits?>> Getters<TRecord, TLimits>()
        where TLimits : class
    {
        var getters = new Dictionary<CampaignType, Func<TRecord, TLimits?>>();
        foreach (var property in typeof(TRecord).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.PropertyType != typeof(TLimits)) continue;
            var get = property.GetMethod!.CreateDelegate<Func<TRecord, TLimits?>>();
            // A property with several tags is registered under each. Add throws on a repeated key,
            // so within one record a campaign type may be tagged on only one property of type
            // TLimits.
            foreach (var tag in property.GetCustomAttributes<LimitsForCampaignTypeAttribute>()) getters.Add(tag.CampaignType, get);
        }

        return getters;
    }
}
