using System;
using System.Globalization;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>
/// A running limited-time offer as the app sees it: which campaign, on which spot, from when to when, and what its
/// badge shows. Two offers are the same run when name, spot, times and badge are equal; the hash is name and spot only.
/// </summary>
public class LtoInfo : IEquatable<LtoInfo>
{
    [JsonProperty("campaign_name", Order = 1)]
    public string? CampaignName { get; set; }

    [JsonProperty("spot", Order = 2)]
    public string? Spot { get; set; }

    /// <summary>Launch time, UTC.</summary>
    [JsonProperty("start_time", Order = 3)]
    public DateTime StartTime { get; set; }

    /// <summary>Time at which the offer ends, UTC.</summary>
    [JsonProperty("end_time", Order = 4)]
    public DateTime EndTime { get; set; }

    /// <summary>Rebuilt from the campaign after reading; never written.</summary>
    [JsonIgnore]
    public LtoBadgeCreative? BadgeCreative { get; set; }

    /// <summary>Takes the other offer's end and badge; name, spot and start stay.</summary>
    public void TakeUpdatesFrom(LtoInfo other)
    {
        ArgumentNullException.ThrowIfNull(other);
        EndTime = other.EndTime;
        BadgeCreative = other.BadgeCreative;
    }

    public bool Equals(LtoInfo? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        return string.Equals(CampaignName, other.CampaignName, StringComparison.Ordinal)
            && string.Equals(Spot, other.Spot, StringComparison.Ordinal)
            && StartTime.Ticks == other.StartTime.Ticks
            && EndTime.Ticks == other.EndTime.Ticks
            && (BadgeCreative is null ? other.BadgeCreative is null : BadgeCreative.Equals(other.BadgeCreative));
    }

    public override bool Equals(object? obj) => obj is LtoInfo other && Equals(other);

    public override int GetHashCode() =>
        HashCode.Combine(
            CampaignName == null ? 0 : StringComparer.Ordinal.GetHashCode(CampaignName),
            Spot == null ? 0 : StringComparer.Ordinal.GetHashCode(Spot));

    public override string ToString() =>
        string.Format(CultureInfo.CurrentCulture, "{0}={1}; {2}={3}; ResourceType={4}; Start={5}; End={6}",
            "Spot", Spot, "CampaignName", CampaignName, BadgeCreative?.Resource?.Type.ToString(), StartTime, EndTime);
}
