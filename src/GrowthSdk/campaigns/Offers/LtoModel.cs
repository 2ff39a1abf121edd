using System;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>An active limited-time offer as the offer manager keeps it: the public offer, how it was launched and the campaign record it runs on.</summary>
public class LtoModel : LtoInfo
{
    /// <summary>Launched by a priority trigger; a priority offer is never displaced.</summary>
    [JsonProperty("has_priority", Order = 5)]
    public bool HasPriority { get; set; }

    /// <summary>Id of the trigger that launched it.</summary>
    [JsonProperty("trigger", Order = 6)]
    public string? Trigger { get; set; }

    /// <summary>File name of the spot's default content item, copied into the badge.</summary>
    [JsonProperty("badge_placeholder", Order = 7)]
    public string? BadgePlaceholder { get; set; }

    [JsonIgnore]
    public CampaignRecord? Record { get; set; }

    [JsonIgnore]
    public CampaignModel? Campaign => Record?.Campaign;

    [JsonIgnore]
    public CampaignInfo? Info => Record?.Info;

    /// <summary>A new badge from the record's campaign; members the campaign has no badge for are none, false or 0.</summary>
    public void RebuildBadgeCreative()
    {
        var campaign = Record?.Campaign ?? throw new InvalidOperationException("The offer " + CampaignName + " has no campaign record to build its badge from.");
        var info = campaign.LtoBadge?.Info;
        var image = info?.ImageUrl;
        BadgeCreative = new LtoBadgeCreative
        {
            Resource = new CreativeResource
            {
                Type = image != null ? CreativeResource.ArtifactType.Image : CreativeResource.ArtifactType.Bundle,
                Url = image ?? info?.BundleUrl,
            },
            Tag = info?.Tag,
            Title = info?.Title,
            LabelText = info?.LabelText,
            Placeholder = BadgePlaceholder,
            HasTimer = info?.IsTimerHidden == false,
            LastMinutesTimer = info?.LastMinutesTimer is { } minutes ? (int)minutes.TotalMinutes : 0,
            Attributes = info?.Attributes,
        };
    }
}
