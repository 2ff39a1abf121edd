using System;

namespace Nexalo;

/// <summary>The back end's address; empty means offline, and no request is ever made.</summary>
public readonly struct EndpointUrl : IEquatable<EndpointUrl>
{
    public EndpointUrl(string? value)
    {
        Value = value;
    }

    /// <summary>The production back end. A setting; offline until configured.</summary>
    public static EndpointUrl Production { get; set; } = Offline;

    /// <summary>The staging back end. A setting; offline until configured.</summary>
    public static EndpointUrl Staging { get; set; } = Offline;

    public static EndpointUrl Offline => default;

    public string? Value { get; }

    public bool IsOffline => string.IsNullOrEmpty(Value);

    public static bool operator ==(EndpointUrl left, EndpointUrl right) => left.Equals(right);

    public static bool operator !=(EndpointUrl left, EndpointUrl right) => !left.Equals(right);

    public bool Equals(EndpointUrl other) => string.Equals(Value, other.Value, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is EndpointUrl other && Equals(other);

    public override int GetHashCode() => Value == null ? 0 : StringComparer.Ordinal.GetHashCode(Value);

    public override string ToString() => Value ?? string.Empty;
}
