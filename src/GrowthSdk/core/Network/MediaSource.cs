/*
 * Holds three optional names as an immutable value compared by content; the operators and the
 * object overload all lead to the typed Equals.
 */
using System;

namespace Nexalo;

/// <summary>Install attribution: network, campaign and ad group.</summary>
public readonly struct MediaSource : IEquatable<MediaSource>
{
    public MediaSource(string? networkName, string? campaignName, string? groupName)
    {
        NetworkName = networkName;
        CampaignName = campaignName;
        GroupName = groupName;
    }

    public string? NetworkName { get; }

    public string? CampaignName { get; }

    public string? GroupName { get; }

    public static bool operator ==(MediaSource left, MediaSource right) => left.Equals(right);

    public static bool operator !=(MediaSource left, MediaSource right) => !left.Equals(right);

    /// <summary>
    /// Case-sensitive, and null equals only null, so a missing name differs from an empty one.
    /// </summary>
    public bool Equals(MediaSource other) =>
        string.Equals(NetworkName, other.NetworkName, StringComparison.Ordinal)
        && string.Equals(CampaignName, other.CampaignName, StringComparison.Ordinal)
        && string.Equals(GroupName, other.GroupName, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is MediaSource other && Equals(other);

    /// <summary>
    /// Must cover the same members as Equals, or equal values could get different hashes.
    /// </summary>
    public override int GetHashCode() => (NetworkName, CampaignName, GroupName).GetHashCode();
}
