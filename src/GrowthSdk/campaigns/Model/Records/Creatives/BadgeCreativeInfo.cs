using System;
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>
/// Content of an offer badge. Two badges are equal when their texts, flags, timer and attributes are; attributes
/// compare deeply, so the same badge parsed twice is equal.
/// </summary>
public class BadgeCreativeInfo : IEquatable<BadgeCreativeInfo>
{
    [JsonProperty("tag")]
    public string? Tag { get; set; }

    [JsonProperty("is_timer_hidden")]
    public bool? IsTimerHidden { get; set; }

    [JsonProperty("text")]
    public string? LabelText { get; set; }

    [JsonProperty("title")]
    public string? Title { get; set; }

    /// <summary>The badge shows its countdown when at most this much time remains.</summary>
    [JsonProperty("last_minutes_timer")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Minute, false)]
    public TimeSpan? LastMinutesTimer { get; set; }

    [JsonProperty("value")]
    public Dictionary<string, object?>? Attributes { get; set; }

    [JsonProperty("image")]
    public string? ImageUrl { get; set; }

    /// <summary>The badge's bundle creative, used when there is no image.</summary>
    [JsonProperty("compressed_lottie")]
    public string? BundleUrl { get; set; }

    public bool Equals(BadgeCreativeInfo? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        return string.Equals(Tag, other.Tag, StringComparison.Ordinal)
            && string.Equals(LabelText, other.LabelText, StringComparison.Ordinal)
            && string.Equals(Title, other.Title, StringComparison.Ordinal)
            && string.Equals(ImageUrl, other.ImageUrl, StringComparison.Ordinal)
            && string.Equals(BundleUrl, other.BundleUrl, StringComparison.Ordinal)
            && IsTimerHidden == other.IsTimerHidden
            && LastMinutesTimer == other.LastMinutesTimer
            && AttributesComparer.MapsEqual(Attributes, other.Attributes);
    }

    public override bool Equals(object? obj) => obj is BadgeCreativeInfo other && Equals(other);

    public override int GetHashCode() =>
        HashCode.Combine(
            Tag == null ? 0 : StringComparer.Ordinal.GetHashCode(Tag),
            LabelText == null ? 0 : StringComparer.Ordinal.GetHashCode(LabelText),
            Title == null ? 0 : StringComparer.Ordinal.GetHashCode(Title),
            ImageUrl == null ? 0 : StringComparer.Ordinal.GetHashCode(ImageUrl),
            BundleUrl == null ? 0 : StringComparer.Ordinal.GetHashCode(BundleUrl),
            IsTimerHidden,
            LastMinutesTimer,
            AttributesComparer.MapHash(Attributes));
}
