namespace Velmo.Platform;

/// <summary>One custom user-profile attribute: a key and a text, number or boolean value.</summary>
public sealed record AppMetricaProfileAttribute(string Key, AppMetricaAttributeKind Kind, string? Text, double Number, bool Flag)
{
    public static AppMetricaProfileAttribute String(string key, string? value) => new(key, AppMetricaAttributeKind.String, value, 0, false);

    public static AppMetricaProfileAttribute NumberOf(string key, double value) => new(key, AppMetricaAttributeKind.Number, null, value, false);

    public static AppMetricaProfileAttribute Boolean(string key, bool value) => new(key, AppMetricaAttributeKind.Boolean, null, 0, value);
}
