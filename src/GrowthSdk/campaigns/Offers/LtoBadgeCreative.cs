using System;
using System.Collections.Generic;

namespace Nexalo;

/// <summary>What the badge of a running offer shows. Attributes are the campaign's own dictionary, compared entry by entry.</summary>
public class LtoBadgeCreative : IEquatable<LtoBadgeCreative>
{
    public string? Tag { get; set; }

    public string? Title { get; set; }

    /// <summary>The text shown when no countdown is shown.</summary>
    public string? LabelText { get; set; }

    public CreativeResource? Resource { get; set; }

    /// <summary>File name of the spot's packaged default picture, or none.</summary>
    public string? Placeholder { get; set; }

    /// <summary>The countdown is shown all the time.</summary>
    public bool HasTimer { get; set; }

    /// <summary>The countdown is shown when at most this many minutes remain; 0 never.</summary>
    public int LastMinutesTimer { get; set; }

    public Dictionary<string, object?>? Attributes { get; set; }

    public bool Equals(LtoBadgeCreative? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        return string.Equals(Tag, other.Tag, StringComparison.Ordinal)
            && string.Equals(Title, other.Title, StringComparison.Ordinal)
            && string.Equals(LabelText, other.LabelText, StringComparison.Ordinal)
            && string.Equals(Placeholder, other.Placeholder, StringComparison.Ordinal)
            && (Resource is null ? other.Resource is null : Resource.Equals(other.Resource))
            && HasTimer == other.HasTimer
            && LastMinutesTimer == other.LastMinutesTimer
            && SameAttributes(Attributes, other.Attributes);
    }

    public override bool Equals(object? obj) => obj is LtoBadgeCreative other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(Tag, StringComparer.Ordinal);
        hash.Add(Title, StringComparer.Ordinal);
        hash.Add(LabelText, StringComparer.Ordinal);
        hash.Add(Resource);
        hash.Add(Placeholder, StringComparer.Ordinal);
        hash.Add(HasTimer);
        hash.Add(LastMinutesTimer);
        hash.Add(Attributes?.Count ?? -1);
        return hash.ToHashCode();
    }

    // The same dictionary, or the same keys with equal values by each value's own equality.
    private static bool SameAttributes(Dictionary<string, object?>? first, Dictionary<string, object?>? second)
    {
        if (ReferenceEquals(first, second)) return true;
        if (first is null || second is null || first.Count != second.Count) return false;
        foreach (var (key, value) in first)
        {
            if (!second.TryGetValue(key, out var other) || !Equals(value, other)) return false;
        }

        return true;
    }
}
