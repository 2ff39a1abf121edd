/*
 * Turns a CounterKey into a single lookup text by switching on the exact set of fields the key
 * uses. One field yields its own text, and the listed combinations are joined with hyphens in the
 * order name or type, source, source type. The result is computed from the key alone, with no
 * state kept between calls.
 */
using System.Diagnostics.CodeAnalysis;

namespace Nexalo;

/// <summary>The entity text under which the earlier SDK kept a global count, derived from the key's used fields.</summary>
public static class LegacyCounterEntity
{
    private const CounterKey.Flags NameAndSource = CounterKey.Flags.CampaignNameProp | CounterKey.Flags.SourceProp;
    private const CounterKey.Flags NameAndSourceType = CounterKey.Flags.CampaignNameProp | CounterKey.Flags.SourceTypeProp;
    private const CounterKey.Flags TypeAndSourceType = CounterKey.Flags.CampaignTypeProp | CounterKey.Flags.SourceTypeProp;
    private const CounterKey.Flags NameSourceAndSourceType = NameAndSource | CounterKey.Flags.SourceTypeProp;

    /// <summary>False for a combination of fields the earlier SDK never counted.</summary>
    public static bool TryGet(CounterKey key, [NotNullWhen(true)] out string? entity)
    {
        var name = key.CampaignName ?? string.Empty;
        var type = key.CampaignType?.ToEnumString() ?? string.Empty;
        var source = key.Source ?? string.Empty;
        var sourceType = key.SourceType?.ToEnumString() ?? string.Empty;
        // The whole flag set must match, so name plus nested name gives null and TryGet returns
        // false. A listed field whose value is null becomes an empty string, so it still succeeds.
        // Name "spring" with source type Trigger gives "spring-trigger".
        entity = key.GetUsedProperties() switch
        {
            CounterKey.Flags.CampaignNameProp => name,
            CounterKey.Flags.CampaignTypeProp => type,
            CounterKey.Flags.NestedNameProp => key.NestedName ?? string.Empty,
            CounterKey.Flags.NestedTypeProp => key.NestedType ?? string.Empty,
            CounterKey.Flags.SourceProp => source,
            NameAndSource => name + "-" + source,
            CounterKey.Flags.SourceTypeProp => sourceType,
            NameAndSourceType => name + "-" + sourceType,
            TypeAndSourceType => type + "-" + sourceType,
            NameSourceAndSourceType => name + "-" + source + "-" + sourceType,
            _ => null,
        };
        return entity != null;
    }
}
