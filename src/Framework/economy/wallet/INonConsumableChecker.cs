namespace Halcyra.Core;

/// <summary>Accepts non-consumable ids beyond the configured ones.</summary>
public interface INonConsumableChecker
{
    bool IsNonConsumable(string id);
}
