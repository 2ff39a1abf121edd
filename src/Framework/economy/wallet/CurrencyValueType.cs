namespace Halcyra.Core;

/// <summary>Which handler keeps an entry of the configured currencies.</summary>
public enum CurrencyValueType
{
    /// <summary>A counted balance.</summary>
    Currency = 0,

    /// <summary>An expiry instant; amounts are seconds.</summary>
    Timer = 1,

    /// <summary>Neither a counted currency nor a timer.</summary>
    NonConsumable = 2,
}
