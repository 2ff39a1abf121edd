namespace Halcyra.Core;

/// <summary>A non-consumable product definition.</summary>
public class NonConsumablesSettings
{
    public string Name { get; set; } = string.Empty;
}
