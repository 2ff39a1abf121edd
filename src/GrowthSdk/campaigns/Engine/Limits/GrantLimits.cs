namespace Nexalo;

/// <summary>How often rewards or bonuses of one campaign may be granted.</summary>
public sealed class GrantLimits
{
    public int? Global { get; init; }

    public int? Session { get; init; }

    public int? Daily { get; init; }
}
