namespace Halcyra.Core;

/// <summary>The subscription's wallet settings.</summary>
public class SubscriptionsSettings : WalletCurrencyData
{
}
