using System;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using Nexalo.Model;

namespace Nexalo;

/// <summary>
/// Turns the wire campaigns of a context into records (checked once, when the context arrives; failures are
/// logged and dropped), and a chosen record into the campaign object handed to the app.
/// </summary>
public static class CampaignMapper
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(null);

    // Member names in declaration order, so the value two members share is written as the first (RateReview).
    private static readonly Dictionary<CampaignType, string> _memberNames = MemberNames();

    public static IReadOnlyDictionary<CampaignType, CampaignParser> Parsers { get; } = new Dictionary<CampaignType, CampaignParser>
    {
        [CampaignType.Banner] = new BannerCampaignParser(),
        [CampaignType.Interstitial] = new InterstitialCampaignParser(),
        [CampaignType.RewardedVideo] = new RewardedVideoCampaignParser(),
        [CampaignType.LtoRewardedVideo] = new LtoRewardedVideoCampaignParser(),
        [CampaignType.Bonus] = new BonusCampaignParser(),
        [CampaignType.LtoBonus] = new LtoBonusCampaignParser(),
        [CampaignType.InApp] = new InAppCampaignParser(),
        [CampaignType.LtoInApp] = new LtoInAppCampaignParser(),
        [CampaignType.Subscription] = new SubscriptionCampaignParser(),
        [CampaignType.LtoSubscription] = new LtoSubscriptionCampaignParser(),
        [CampaignType.Mixed] = new MixedCampaignParser(),
        [CampaignType.LtoMixed] = new LtoMixedCampaignParser(),
        [CampaignType.External] = new ExternalPromoCampaignParser(),
        [CampaignType.LtoExternal] = new LtoExternalPromoCampaignParser(),
        [CampaignType.CrossPromo] = new CrossPromoCampaignParser(),
        [CampaignType.LtoCrossPromo] = new LtoCrossPromoCampaignParser(),
        [CampaignType.Notification] = new NotificationCampaignParser(),
        [CampaignType.RateReview] = new RateReviewCampaignParser(),
    };

    /// <summary>One record per wire campaign that its parser accepts, in order.</summary>
    public static List<CampaignRecord> MapCampaigns(IEnumerable<CampaignModel?>? models)
    {
        var records = new List<CampaignRecord>();
        if (models == null) return records;
        foreach (var model in models)
        {
            if (model == null) continue;
            if (model.Type is { } type && Parsers.TryGetValue(type, out var parser) && parser.IsValid(model))
            {
                records.Add(new CampaignRecord(CampaignParser.ExtractCampaignInfo(model), model));
                continue;
            }

            _logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Unexpected campaign model. Name={0}; Type={1};", model.Name, TypeText(model.Type)));
        }

        return records;
    }

    /// <summary>The campaign object of a mapped record with the products of the given active nested campaigns.</summary>
    public static ParsedCampaign CreateCampaignFromModel(CampaignModel model, IEnumerable<NestedCampaign>? filteredNestedCampaigns, string? clientId)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.Type is { } type && Parsers.TryGetValue(type, out var parser))
        {
            return parser.Parse(model, filteredNestedCampaigns, new CampaignParser.AdditionalData(clientId));
        }

        throw new NexaloInvalidCampaignParserException(model.Name, model.Type == null ? "null" : TypeText(model.Type));
    }

    /// <summary>The member name of a type, its number when no member has it, empty for no type.</summary>
    internal static string TypeText(CampaignType? type)
    {
        if (type is not { } value) return string.Empty;
        return _memberNames.TryGetValue(value, out var name) ? name : ((int)value).ToString(CultureInfo.InvariantCulture);
    }

    private static Dictionary<CampaignType, string> MemberNames()
    {
        var names = new Dictionary<CampaignType, string>();
        foreach (var field in typeof(CampaignType).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            names.TryAdd((CampaignType)field.GetValue(null)!, field.Name);
        }

        return names;
    }
}
