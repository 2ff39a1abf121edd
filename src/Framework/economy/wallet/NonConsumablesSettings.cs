namespace Halcyra.Core;

/// <summary>A configured non-consumable (<see cref="WalletCurrencyData.Name"/> is its id).</summary>
public class NonConsumablesSettings : WalletCurrencyData
{
}
