namespace Velmo.Platform;

/// <summary>The value kind of a custom user-profile attribute.</summary>
public enum AppMetricaAttributeKind
{
    String,
    Number,
    Boolean,
}
