/*
 * Holds the fields that say what a count is about and turns them into the text under which
 * Counter<T> stores it. GetKey and its narrower variants fill the fields, ToString writes the used
 * ones in a fixed order, and FromString reads such a text back, which Counter<T> needs to hand its
 * reset predicate a key. Equality and hashing follow the rule of the text, where a null and an
 * empty string are both unused. The wire name tables are built once and shared, while the text
 * buffer belongs to the calling thread.
 */
using System;
using System.Globalization;
using System.Text;

namespace Nexalo;

/// <summary>
/// What a count is about. Its text form is the storage key: the used fields as tag=value in the order
/// c, ct, n, nt, s, st, l, joined by U+040E; keys with the same text address the same count.
/// </summary>
public readonly struct CounterKey : IEquatable<CounterKey>
{
    /// <summary>
    /// Stored counts are found by the whole key text, so another character here, or other tags or
    /// order in ToString, would leave the existing entries unreachable.
    /// </summary>
    public const char Separator = '\u040E';

    private static readonly string?[] _campaignTypeNames = WireNames<CampaignType>();
    private static readonly string?[] _sourceTypeNames = WireNames<SourceType>();

    /// <summary>
    /// Has no initializer because one would run on a single thread only; ToString creates the
    /// buffer on first use in each thread.
    /// </summary>
    [ThreadStatic]
    private static StringBuilder? _builder;

    public readonly string? CampaignName;
    public readonly string? NestedName;
    public readonly string? NestedType;
    public readonly CampaignType? CampaignType;
    public readonly string? Source;
    public readonly SourceType? SourceType;
    /// <summary>
    /// Any number counts as used, 0 included; only null leaves the limit out of the key.
    /// </summary>
    public readonly long? LimitId;

    /// <summary>
    /// The campaign type comes fourth here but second in GetKey, which follows the order of the key
    /// text.
    /// </summary>
    public CounterKey(
        string? campaignName,
        string? nestedName,
        string? nestedType,
        CampaignType? campaignType,
        string? source,
        SourceType? sourceType,
        long? limitId)
    {
        CampaignName = campaignName;
        NestedName = nestedName;
        NestedType = nestedType;
        CampaignType = campaignType;
        Source = source;
        SourceType = sourceType;
        LimitId = limitId;
    }

    /// <summary>Bits of the fields a key uses; a text counts when it is neither null nor empty.</summary>
    [Flags]
    public enum Flags
    {
        None = 0,
        CampaignNameProp = 1,
        CampaignTypeProp = 2,
        NestedNameProp = 4,
        NestedTypeProp = 8,
        SourceProp = 16,
        SourceTypeProp = 32,
        LimitIdProp = 64,
    }

    public static CounterKey GetKey(
        string? campaignName,
        CampaignType? campaignType,
        string? nestedName,
        string? nestedType,
        string? source,
        SourceType? sourceType,
        long? limitId) =>
        new(campaignName, nestedName, nestedType, campaignType, source, sourceType, limitId);

    public static CounterKey GetKeyCampaignBySource(string? campaignName, string? source) =>
        new(campaignName, null, null, null, source, null, null);

    public static CounterKey GetKeyCampaignBySource(string? campaignName, string? source, SourceType sourceType) =>
        new(campaignName, null, null, null, source, sourceType, null);

    /// <summary>
    /// With the source left null, all sources of one type share a count for the campaign.
    /// </summary>
    public static CounterKey GetKeyCampaignBySourceType(string? campaignName, SourceType sourceType) =>
        new(campaignName, null, null, null, null, sourceType, null);

    public static CounterKey GetKeyCampaignTypeBySourceType(CampaignType campaignType, SourceType sourceType) =>
        new(null, null, null, campaignType, null, sourceType, null);

    public static CounterKey GetKeyCampaignTypeByPeriodLimit(CampaignType campaignType, long limitId) =>
        new(null, null, null, campaignType, null, null, limitId);

    /// <summary>Parses a key text; pieces without "=" and unknown tags are skipped, an unknown wire name reads as the value 0.</summary>
    public static CounterKey FromString(string? text)
    {
        string? campaignName = null, nestedName = null, nestedType = null, source = null;
        CampaignType? campaignType = null;
        SourceType? sourceType = null;
        long? limitId = null;
        foreach (var piece in (text ?? string.Empty).Split(Separator, StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the first "=" splits, so a value may hold more of them: "n=a=b" gives the tag n
            // and the value "a=b".
            var equals = piece.IndexOf('=', StringComparison.Ordinal);
            if (equals < 0) continue;
            var tag = piece.AsSpan(0, equals);
            var value = piece[(equals + 1)..];
            switch (tag)
            {
                case "c": campaignName = value; break;
                case "ct": campaignType = value.ToEnumMember<CampaignType>(); break;
                case "n": nestedName = value; break;
                case "nt": nestedType = value; break;
                case "s": source = value; break;
                case "st": sourceType = value.ToEnumMember<SourceType>(); break;
                case "l":
                    // A number that does not parse leaves the limit as it was, null unless an
                    // earlier "l" piece set it.
                    if (long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) limitId = id;
                    break;
            }
        }

        return new CounterKey(campaignName, nestedName, nestedType, campaignType, source, sourceType, limitId);
    }

    /// <summary>
    /// Uses the same tests as ToString, so a flag is set exactly when the field appears in the
    /// text. A campaign name with a limit gives 1 + 64 = 65.
    /// </summary>
    public Flags GetUsedProperties()
    {
        var flags = Flags.None;
        if (!string.IsNullOrEmpty(CampaignName)) flags |= Flags.CampaignNameProp;
        if (CampaignType.HasValue) flags |= Flags.CampaignTypeProp;
        if (!string.IsNullOrEmpty(NestedName)) flags |= Flags.NestedNameProp;
        if (!string.IsNullOrEmpty(NestedType)) flags |= Flags.NestedTypeProp;
        if (!string.IsNullOrEmpty(Source)) flags |= Flags.SourceProp;
        if (SourceType.HasValue) flags |= Flags.SourceTypeProp;
        if (LimitId.HasValue) flags |= Flags.LimitIdProp;
        return flags;
    }

    /// <summary>The key text, built in one buffer per thread so only the result is allocated.</summary>
    public override string ToString()
    {
        var builder = _builder ??= new StringBuilder(64);
        // The buffer still holds the previous key of this thread.
        builder.Clear();
        Append(builder, "c", CampaignName);
        // The table spares a lookup per call; a value outside it, or without a name in it, goes to
        // ToEnumString.
        if (CampaignType is { } type) Append(builder, "ct", WireName(_campaignTypeNames, (int)type) ?? type.ToEnumString());
        Append(builder, "n", NestedName);
        Append(builder, "nt", NestedType);
        Append(builder, "s", Source);
        if (SourceType is { } sourceType) Append(builder, "st", WireName(_sourceTypeNames, (int)sourceType) ?? sourceType.ToEnumString());
        if (LimitId is { } limit)
        {
            // The separator goes only between fields: campaign "a" with limit 5 gives "c=a",
            // U+040E, "l=5", while the limit alone gives "l=5".
            if (builder.Length > 0) builder.Append(Separator);
            builder.Append("l=").Append(limit.ToString(CultureInfo.InvariantCulture));
        }

        return builder.ToString();
    }

    public bool Equals(CounterKey other) =>
        SameText(CampaignName, other.CampaignName)
        && SameText(NestedName, other.NestedName)
        && SameText(NestedType, other.NestedType)
        && CampaignType == other.CampaignType
        && SameText(Source, other.Source)
        && SourceType == other.SourceType
        && LimitId == other.LimitId;

    public override bool Equals(object? obj) => obj is CounterKey other && Equals(other);

    /// <summary>
    /// TextHash gives null and empty the same hash, as Equals requires. String hashes differ
    /// between processes, so only the text is fit for storing.
    /// </summary>
    public override int GetHashCode() =>
        HashCode.Combine(TextHash(CampaignName), TextHash(NestedName), TextHash(NestedType), CampaignType, TextHash(Source), SourceType, LimitId);

    public static bool operator ==(CounterKey left, CounterKey right) => left.Equals(right);

    public static bool operator !=(CounterKey left, CounterKey right) => !left.Equals(right);

    private static string? WireName(string?[] names, int value) => value >= 0 && value < names.Length ? names[value] : null;

    // Wire names by value, looked up once; a value without a member has none and fails as the enumeration does.
    private static string?[] WireNames<T>()
        where T : struct, Enum
    {
        var names = new string?[32];
        foreach (var value in EnumExtensions.GetValueArray<T>())
        {
            var number = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            // Numbers outside 0 to 31 are left out and resolved by ToEnumString on each call. When
            // members share a number, the first one listed keeps the slot.
            if (number >= 0 && number < names.Length) names[number] ??= value.ToEnumString();
        }

        return names;
    }

    private static void Append(StringBuilder builder, string tag, string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        if (builder.Length > 0) builder.Append(Separator);
        builder.Append(tag).Append('=').Append(value);
    }

    // An empty text is left out of the key exactly like a null one.
    private static bool SameText(string? first, string? second) =>
        string.Equals(string.IsNullOrEmpty(first) ? null : first, string.IsNullOrEmpty(second) ? null : second, StringComparison.Ordinal);

    private static int TextHash(string? text) => string.IsNullOrEmpty(text) ? 0 : StringComparer.Ordinal.GetHashCode(text);
}
