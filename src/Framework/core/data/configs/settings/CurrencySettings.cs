namespace Halcyra.Core;

/// <summary>A wallet currency definition.</summary>
public class CurrencySettings
{
    public string Name { get; set; } = string.Empty;
}
