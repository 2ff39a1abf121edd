namespace Brimwell.Velmo;

/// <summary>The sprite of an order character.</summary>
public sealed class CharSettings : IconSettings<CharType>
{
}
