using System;

namespace Nexalo;

/// <summary>A picture or bundle a product card shows; equal when type and URL (ordinal) are.</summary>
public class CreativeResource : IEquatable<CreativeResource>
{
    public enum ArtifactType
    {
        Image = 0,
        Bundle = 1,
    }

    public ArtifactType Type { get; set; }

    public string? Url { get; set; }

    public bool Equals(CreativeResource? other) =>
        other is not null && (ReferenceEquals(this, other) || (Type == other.Type && string.Equals(Url, other.Url, StringComparison.Ordinal)));

    public override bool Equals(object? obj) => obj is CreativeResource other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Type, Url == null ? 0 : StringComparer.Ordinal.GetHashCode(Url));
}
