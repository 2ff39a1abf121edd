namespace Halcyra.Core;

/// <summary>One item of a wallet collection.</summary>
public class CollectionItemSettings
{
    public string Name { get; set; } = string.Empty;
}
